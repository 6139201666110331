using Breakrail.Engine.Diagnostics;
using Breakrail.Window;

namespace Breakrail.Tests.Window;

/// <summary>The window's placement as it is kept between runs: read back as written, and a file that does not fit is not used.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("breakrail-window-").FullName;
    private readonly Logger _log = new() { WriteToStandardError = false };

    private string File => Path.Combine(_dir, WindowPlacement.FileName);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_placement_is_read_back_as_it_was_kept()
    {
        var kept = new WindowPlacement(-1200, 40, 1100, 650, Fullscreen: true);
        kept.Write(File, _log);
        Assert.Equal(kept, WindowPlacement.Read(File, _log));
        Assert.Null(WindowPlacement.Read(Path.Combine(_dir, "none.json"), _log));
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData("not json at all", "cannot be read")]
    [InlineData("[1, 2, 3]", "cannot be read")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": \"wide\", \"height\": 600, \"fullscreen\": false}", "cannot be read")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 1100}", "cannot be read")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 99999999999, \"height\": 600, \"fullscreen\": false}", "cannot be read")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 800, \"height\": 400, \"fullscreen\": false}", "800 x 400 is not a size the window takes")]
    public void A_file_that_does_not_fit_is_not_used_and_says_why(string text, string reason)
    {
        System.IO.File.WriteAllText(File, text);
        Assert.Null(WindowPlacement.Read(File, _log));
        Assert.Contains(_log.Recent, l => l.Contains(reason, StringComparison.Ordinal) && l.Contains(File, StringComparison.Ordinal));
        Assert.Equal(text, System.IO.File.ReadAllText(File));   // left as it was, for the player to look at
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 50, true)]      // on the second monitor, to the right
    [InlineData(-1500, 50, false)]    // where a monitor was unplugged
    [InlineData(100, -30, false)]     // its title bar above the top
    [InlineData(1900, 1040, false)]   // its corner only in reach
    public void A_window_is_put_back_only_where_its_title_bar_can_be_reached(int x, int y, bool reachable)
    {
        var monitors = new[] { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        Assert.Equal(reachable, new WindowPlacement(x, y, 1280, 720, false).ReachableOn(monitors));
    }
}
