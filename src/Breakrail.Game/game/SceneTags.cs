namespace Breakrail.Game.game;

/// <summary>The tags the scene gives its objects and the rules read back: the balls, the cushions and the pocket jaws.</summary>
public static class SceneTags
{
    /// <summary>Every object ball (the cue ball carries none, so ball contacts name the object ball).</summary>
    public const string ballTag = "ballTag";
    /// <summary>A side cushion.</summary>
    public const string colSideTag = "colSideTag";
    /// <summary>An end cushion.</summary>
    public const string colSideEndTag = "colSideEndTag";
    /// <summary>A pocket's jaw.</summary>
    public const string colHoleTag = "colHoleTag";

    public static IReadOnlyList<string> All { get; } = new[] { ballTag, colSideTag, colSideEndTag, colHoleTag };
}
