namespace Breakrail.Engine.Physics;

/// <summary>What a static collider is to a ball in the real-ball model; the arcade model treats them all alike.</summary>
public enum ContactSurface
{
    /// <summary>A rigid surface: the collider's own bounciness and friction.</summary>
    Plain,

    /// <summary>A cushion's rubber: its nose meets the ball above the centre, with the cushion's restitution and friction.</summary>
    Cushion,

    /// <summary>A pocket's facing: rubber as a cushion, but a slow ball loses most of its pace on it.</summary>
    PocketJaw,
}
