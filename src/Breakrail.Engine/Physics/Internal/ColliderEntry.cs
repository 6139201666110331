namespace Breakrail.Engine.Physics.Internal;

/// <summary>One live collider in the physics world's table, with the settings the solver reads.</summary>
internal struct ColliderEntry
{
    public Collider Collider;
    public EntryRole Role;
    public int Body;
    public int PrimStart, PrimCount;
    public float Bounce, Friction;
    public bool IsTrigger;
    public ContactSurface Surface;
}
