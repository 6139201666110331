using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Storage;

namespace Breakrail.Window;

/// <summary>
/// Where the window was and how large, and whether it was in full screen, as the player left it: kept in
/// window.json beside the preferences, so the next start opens the window there.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    private const int MaxBytes = 4096;

    /// <summary>The placement kept in path; null when there is none or it does not fit (told to log, the file left alone).</summary>
    public static WindowPlacement? Read(string path, Logger log)
    {
        if (!DataFile.TryRead(path, MaxBytes, out byte[] bytes, out string? problem))
        {
            if (problem is not null) log.Warn($"The window's last placement in {path} is not used: {problem}.");
            return null;
        }
        try
        {
            var o = JsonNode.Parse(bytes)!.AsObject();
            var placement = new WindowPlacement((int)o["x"]!, (int)o["y"]!, (int)o["width"]!, (int)o["height"]!, (bool)o["fullscreen"]!);
            if (placement.Fits) return placement;
            log.Warn($"The window's last placement in {path} is not used: {placement.Width} x {placement.Height} is not a size the window takes.");
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or OverflowException)
        {
            log.Warn($"The window's last placement in {path} is not used: it cannot be read ({e.GetType().Name}).");
            return null;
        }
    }

    /// <summary>Keeps the placement in path; a failure is told to log, the game goes on.</summary>
    public void Write(string path, Logger log)
    {
        var o = new JsonObject { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen };
        try
        {
            AtomicFile.WriteAllText(path, o.ToJsonString(), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The window's placement could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>Whether the size is one the window takes.</summary>
    public bool Fits => Width is >= CommandLine.MinWidth and <= CommandLine.MaxSide && Height is >= CommandLine.MinHeight and <= CommandLine.MaxSide;

    /// <summary>
    /// Whether a window here would show its title bar on one of the monitors (their bounds as x, y, width, height):
    /// a monitor unplugged since must not leave the window out of reach.
    /// </summary>
    public bool ReachableOn(IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        const int grip = 48;
        return monitors.Any(m => X + grip > m.X && X + grip < m.X + m.Width && Y >= m.Y && Y + grip < m.Y + m.Height);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Width} x {Height} at {X}, {Y}{(Fullscreen ? ", full screen" : "")}");
}
