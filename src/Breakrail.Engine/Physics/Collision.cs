using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>What a collision-begin callback receives: the other collider, and the contact as seen from this side.</summary>
public sealed class Collision
{
    private readonly ContactPoint _contact;

    /// <summary>
    /// A collision with the other collider, its contact point as seen from this side, the relative velocity, when
    /// in the step it happened, and how this side's body moved just before and just after the bounce.
    /// </summary>
    public Collision(Collider collider, ContactPoint contact, Vector3 relativeVelocity, float timeInStep = 0f, BodyMotion before = default,
        BodyMotion after = default)
    {
        Collider = collider;
        _contact = contact;
        RelativeVelocity = relativeVelocity;
        TimeInStep = timeInStep;
        Before = before;
        After = after;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>How many contact points there are: a new touch between a ball and anything is one point.</summary>
    public int ContactCount => 1;

    /// <summary>The contact point at index; its normal points from the other collider toward this one.</summary>
    public ContactPoint GetContact(int index) =>
        index == 0 ? _contact : throw new ArgumentOutOfRangeException(nameof(index), index, "A collision has one contact point.");

    /// <summary>Velocity of this body relative to the other's, before the bounce.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>
    /// How fast the two closed along the contact's normal before the bounce: what decides how hard they met, whatever
    /// either does after it.
    /// </summary>
    public float ClosingSpeed => MathF.Max(0f, -Vector3.Dot(RelativeVelocity, _contact.Normal));

    /// <summary>Seconds after the start of its physics step at which the contact happened.</summary>
    public float TimeInStep { get; }

    /// <summary>
    /// This body's motion at the moment of the contact, just before the bounce. The callback runs after the whole
    /// step, so the body's own velocity may since have changed (friction acts for the rest of the step).
    /// </summary>
    public BodyMotion Before { get; }

    /// <summary>This body's motion just after the bounce (zero for a static collider).</summary>
    public BodyMotion After { get; }
}
