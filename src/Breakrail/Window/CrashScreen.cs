using Raylib_cs;

namespace Breakrail.Window;

/// <summary>The last thing the window shows after an unexpected error: a few plain lines, until the player answers.</summary>
internal static class CrashScreen
{
    private const int FontSize = 24, LineGap = 12;
    private const string Prompt = "Press any key or close the window.";

    /// <summary>
    /// Draws the message; waitForPlayer keeps it up until a key, a click or the window's close, otherwise one
    /// frame is drawn (and written to screenshot when given), for runs that nobody watches.
    /// </summary>
    public static void Show(string message, bool waitForPlayer, string? screenshot, Engine.Diagnostics.Logger log)
    {
        if (!Raylib.IsWindowReady()) return;
        var lines = message.Split('\n').Append("").Append(waitForPlayer ? Prompt : "").ToArray();
        do
        {
            Raylib.BeginDrawing();
            Draw(lines);
            if (!waitForPlayer && screenshot is not null) WriteScreenshot(screenshot, log);
            Raylib.EndDrawing();
        }
        while (waitForPlayer && !Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left));
    }

    private static void Draw(string[] lines)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new Color(18, 22, 28, 255));
        int y = (h - lines.Length * (FontSize + LineGap)) / 2;
        foreach (var line in lines)
        {
            int width = Raylib.MeasureText(line, FontSize);
            Raylib.DrawText(line, Math.Max(16, (w - width) / 2), y, FontSize, new Color(240, 240, 235, 255));
            y += FontSize + LineGap;
        }
    }

    private static void WriteScreenshot(string path, Engine.Diagnostics.Logger log)
    {
        try
        {
            ScreenCapture.WritePng(path, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
    }
}
