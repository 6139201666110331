namespace Breakrail.Game.content;

/// <summary>The shape that marks a pool group beside its colour: solids and reds a dot, stripes and yellows a ring.</summary>
public enum GroupShape
{
    None,
    Dot,
    Ring,
}
