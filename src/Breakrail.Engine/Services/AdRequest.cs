namespace Breakrail.Engine.Services;

/// <summary>The targeting of a load; the game asks for none.</summary>
public sealed class AdRequest
{
    /// <summary>The request with no targeting.</summary>
    public static AdRequest Empty { get; } = new();
}
