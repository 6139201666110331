namespace Breakrail.Engine.Physics.Internal;

/// <summary>A bounce resolved during a step: A is the moving ball, the normal points from B toward A.</summary>
internal struct ContactRecord
{
    public float T;
    public Collider A, B;
    public Vector3 Point, Normal, RelativeVelocity;
}
