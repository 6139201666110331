namespace Breakrail.Engine.Physics;

/// <summary>A shape with a centre and a radius: the sphere, and the capsule, which is a sphere swept along an axis.</summary>
public abstract class RoundCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be 0 or more.");
            _radius = value;
            Changed();
        }
    }
}
