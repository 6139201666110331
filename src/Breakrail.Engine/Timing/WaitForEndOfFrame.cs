namespace Breakrail.Engine.Timing;

/// <summary>Yield this to resume at the end of the frame, after the user interface's layout.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance; yield it rather than making new ones.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
