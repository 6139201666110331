namespace Breakrail.Engine.Rendering;

/// <summary>A half-line in the world.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point distance along the ray; a world distance when Direction is a unit vector.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
