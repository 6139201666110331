using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Breakrail.Bench.Startup;

/// <summary>
/// The memory anchor: a bare Raylib-cs window of the game's size drawing one textured quad, run as a process of its
/// own. What it holds at its peak is what any program of this kind holds on this machine (the runtime, the window
/// library, the OpenGL driver and its buffers), so the game's peak above it is the game's own.
/// </summary>
internal static class AnchorWindow
{
    /// <summary>The first argument that runs the anchor instead of the suites: anchor-window WIDTH HEIGHT SECONDS.</summary>
    public const string Verb = "anchor-window";

    /// <summary>The line the anchor prints as it closes, as the game logs its own.</summary>
    public const string ClosingLine = "Anchor window closed.";

    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int width) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int height)
            || !double.TryParse(args[2], CultureInfo.InvariantCulture, out double seconds))
        {
            Console.Error.WriteLine($"usage: {Verb} WIDTH HEIGHT SECONDS");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "anchor");
        Raylib.SetTargetFPS(60);
        var image = Raylib.GenImageChecked(512, 512, 32, 32, Color.DarkGreen, Color.Green);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        Console.WriteLine(ClosingLine);
        return 0;
    }
}
