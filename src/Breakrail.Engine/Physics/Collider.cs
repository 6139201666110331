using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>
/// A shape that bodies bounce off or, as a trigger, report entries into. Colliders without a body are static;
/// those of a kinematic body are immovable obstacles that code may move; a moving body collides through its
/// sphere (see <see cref="Rigidbody"/>).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _bounciness = 0.5f;
    private float _friction;

    /// <summary>Reports entries instead of stopping bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Changed(); }
    }

    /// <summary>Share of the normal speed kept in a bounce (combined with the other collider's by taking the smaller: the duller surface decides, so a lively ball still dies in a leather pocket).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness runs from 0 to 1.");
            _bounciness = value;
            Changed();
        }
    }

    /// <summary>Coulomb friction coefficient along the contact (combined by averaging).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more.");
            _friction = value;
            Changed();
        }
    }

    private ContactSurface _surface;

    /// <summary>What the surface is to a ball in the real-ball model (a cushion, a pocket's facing, anything else).</summary>
    public ContactSurface Surface
    {
        get => _surface;
        set { _surface = value; Changed(); }
    }

    /// <summary>The body this collider moves with: its own object's, or the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null) return rb;
            }
            return null;
        }
    }

    /// <summary>Slot in the physics world's current table of colliders, or -1 while it takes no part.</summary>
    internal int Entry { get; set; } = -1;

    /// <summary>Position among the live colliders in creation order, for reporting in a stable order.</summary>
    internal int Sequence { get; set; }

    /// <summary>Counts changes of shape and settings, so the physics knows when to rebuild static data.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Called by every setter that changes what the physics sees.</summary>
    protected void Changed()
    {
        ShapeVersion++;
        if (GameObject is not null) World.Physics.MarkChanged();
    }

    /// <summary>An enabled collider joins the shapes the physics sees from its next step.</summary>
    protected internal override void OnEnable() => World.Physics.MarkChanged();

    /// <summary>A disabled collider leaves the shapes the physics sees from its next step.</summary>
    protected internal override void OnDisable() => World.Physics.MarkChanged();

    /// <summary>A destroyed collider leaves the shapes the physics sees from its next step.</summary>
    protected internal override void OnDestroy() => World.Physics.MarkChanged();
}
