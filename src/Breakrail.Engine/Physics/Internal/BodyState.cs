namespace Breakrail.Engine.Physics.Internal;

/// <summary>
/// A moving body during one step. Its sphere's centre is P at time T within the step (positions are advanced
/// lazily); NextT/NextKind/NextOther is its earliest known contact.
/// </summary>
internal struct BodyState
{
    public Rigidbody Rb;
    public int Entry;
    public SphereCollider? Sphere;
    public bool SimpleSphere;
    public float Radius;
    public Vector3 Offset;
    public Vector3 P, V, StartCentre;
    public float T;
    /// <summary>Length of the path run so far in this step.</summary>
    public float Path;
    public float R, InvMass;
    public bool Frozen, Teleported;
    public float Bounce, Friction;
    public int Layer;
    public Vector3 PieceStart;
    public float PieceT;
    public float NextT;
    public byte NextKind;
    public int NextOther;
    public Vector3 SweepMin, SweepMax;

    // The real-ball model. V is then the chord of the path from StateT to the end of the step; Vel and W are the
    // ball's true velocity and spin at StateT, EndVel and EndW at the end of the step.
    public Vector3 Vel, W, EndVel, EndW;
    public float StateT;
    /// <summary>On the cloth (or resting on a surface): friction acts; otherwise the ball flies.</summary>
    public bool OnCloth;
    /// <summary>Taking part in the contact being resolved now (a ball of a touching group).</summary>
    public bool InCluster;
}
