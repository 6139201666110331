namespace Breakrail.Engine.Physics;

/// <summary>
/// A level rectangle of surface (a bed, a floor) with round holes through it, exact rather than built of
/// triangles: a body meets either the face or a hole's rim. It lies at the object's position, HalfSize either
/// way along x and z; the object's rotation and scale are not applied, so it stays level.
/// </summary>
public sealed class HoledPlaneCollider : Collider
{
    private Vector2 _halfSize = Vector2.One;
    private PlaneHole[] _holes = Array.Empty<PlaneHole>();

    /// <summary>Half the rectangle's size along x and z.</summary>
    public Vector2 HalfSize
    {
        get => _halfSize;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f) || !float.IsFinite(value.X + value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A plane's half size must be finite and 0 or more.");
            _halfSize = value;
            Changed();
        }
    }

    /// <summary>The holes, centres relative to the object's position; holes must not overlap one another.</summary>
    public PlaneHole[] Holes
    {
        get => _holes;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var h in value)
                if (!(h.Radius > 0f) || !float.IsFinite(h.Radius + h.Centre.X + h.Centre.Y))
                    throw new ArgumentOutOfRangeException(nameof(value), h, "A hole needs a finite centre and a radius above 0.");
            _holes = (PlaneHole[])value.Clone();
            Changed();
        }
    }
}
