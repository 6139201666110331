using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>What a collision-begin callback receives: the other collider, and the contact as seen from this side.</summary>
public sealed class Collision
{
    /// <summary>A collision with the other collider, its contact points as seen from this side, and the relative velocity.</summary>
    public Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The points of the new contact; normals point from the other collider toward this one.</summary>
    public ContactPoint[] Contacts { get; }

    /// <summary>How many contact points there are.</summary>
    public int ContactCount => Contacts.Length;

    /// <summary>The contact point at index.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Velocity of this body relative to the other's, before the bounce.</summary>
    public Vector3 RelativeVelocity { get; }
}
