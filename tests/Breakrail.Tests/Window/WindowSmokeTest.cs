namespace Breakrail.Tests.Window;

/// <summary>
/// Starts the real executable in a window on a virtual X server, lets it run two seconds on a rack in the normal
/// view, and checks the screenshot it writes: the window's size, and a real picture rather than a blank one.
/// </summary>
public sealed class WindowSmokeTest
{
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void The_window_shows_the_table_and_writes_the_screenshot()
    {
        var launcher = GameProcess.WindowLauncher(Width, Height);
        Skip.If(launcher is null, GameProcess.NoDisplay);

        string dir = Directory.CreateTempSubdirectory("breakrail-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", dir, "--width", $"{Width}", "--height", $"{Height}",
                "--showcase", "8ball", "--camera", "normal" }, launcher: launcher);
            Assert.True(code == 0, $"The game exited with {code}:\n{stdout}{stderr}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{stderr}");
            // Standard output is the tools' reports; the window library's own messages go to the log.
            Assert.Equal("", stdout);

            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((Width, Height), (png.Width, png.Height));

            var counts = new Dictionary<uint, int>();
            for (int y = 0; y < png.Height; y++)
                for (int x = 0; x < png.Width; x++)
                    counts[png.Pixel(x, y)] = counts.GetValueOrDefault(png.Pixel(x, y)) + 1;
            Assert.True(counts.Count > 200, $"Only {counts.Count} colours: the picture is nearly blank.");
            Assert.True(counts.Values.Max() < png.Width * png.Height * 0.8, "One colour fills most of the picture.");

            // The table fills the middle of the normal view: its band holds lit, varied surfaces, not the backdrop.
            var middle = new HashSet<uint>();
            for (int y = Height * 2 / 5; y < Height * 3 / 5; y++)
                for (int x = Width / 4; x < Width * 3 / 4; x++)
                    middle.Add(png.Pixel(x, y));
            Assert.True(middle.Count > 20, $"The middle of the picture has only {middle.Count} colours.");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void A_normal_start_shows_the_loading_scene_with_its_logo_first()
    {
        var launcher = GameProcess.WindowLauncher(Width, Height);
        Skip.If(launcher is null, GameProcess.NoDisplay);

        string dir = Directory.CreateTempSubdirectory("breakrail-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "loading.png");
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--frames", "210", "--screenshot", shot, "--data-dir", dir }, launcher: launcher);
            Assert.True(code == 0, $"The game exited with {code}:\n{stdout}{stderr}");
            // The scenes shown are the log's debug lines: in the file, not on the terminal.
            string log = File.ReadAllText(Path.Combine(dir, "breakrail.log"));
            Assert.Contains("Scene 'Loading' shown", log);
            Assert.DoesNotContain("Scene '1' shown", log);
            Assert.DoesNotContain("Scene 'Loading' shown", stderr);

            // Three and a half seconds in, the gold logo stands on black in the middle of the window. The logo is painted
            // on a worker beside the game scene's building: a busy machine or an instrumented test run has taken over
            // two seconds to show it, and the fade to the title starts about five and a half seconds in.
            var png = PngImage.Read(File.ReadAllBytes(shot));
            int gold = 0;
            for (int y = png.Height / 4; y < png.Height / 2; y++)
                for (int x = png.Width / 4; x < png.Width * 3 / 4; x++)
                {
                    uint p = png.Pixel(x, y);
                    int r = (int)(p >> 24) & 255, g = (int)(p >> 16) & 255, b = (int)(p >> 8) & 255;
                    if (r > 180 && g > 110 && b < 120 && r > b + 80) gold++;
                }
            Assert.True(gold > 5000, $"Only {gold} gold pixels where the logo should be.");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
