namespace Breakrail.Engine.Physics.Internal;

/// <summary>How a collider takes part in the current step.</summary>
internal enum EntryRole : byte
{
    /// <summary>Solid, without a body, in the static grid.</summary>
    Static,
    /// <summary>Trigger without a body, in the static trigger grid.</summary>
    StaticTrigger,
    /// <summary>Solid obstacle that code may move: a kinematic body's collider, or a static one that was moved.</summary>
    Loose,
    /// <summary>Trigger that code may move.</summary>
    LooseTrigger,
    /// <summary>The sphere a moving body collides through.</summary>
    BodySphere,
    /// <summary>Any other collider of a moving body: queries only.</summary>
    BodyOther,
}
