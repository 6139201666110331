namespace Breakrail.Engine.Physics.Internal;

/// <summary>A bounce resolved during a step: A is the moving ball, the normal points from B toward A.</summary>
internal struct ContactRecord
{
    public float T;
    public Collider A, B;
    public Vector3 Point, Normal, RelativeVelocity;
    /// <summary>Each side's velocity and spin just before and just after the bounce (zero for a static side).</summary>
    public Vector3 VelocityABefore, VelocityAAfter, SpinABefore, SpinAAfter;
    public Vector3 VelocityBBefore, VelocityBAfter, SpinBBefore, SpinBAfter;
}
