/*
 * Opens the game's screens at several window and interface sizes and gathers layout problems as
 * text, so that one failing run names them together. For each screen the fixture shows it and lets
 * frames pass, then Check walks its widgets twice: once for each widget against the window and its
 * own rectangle, once for buttons that share a parent. The problem list is handed from call to
 * call and asserted on only after the last screen.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class LayoutTests
{
    /// <summary>Window sizes with the interface sizes laid out at each.</summary>
    public static TheoryData<int, int, int> Sizes => new()
    {
        { 1280, 720, 100 }, { 1920, 1080, 100 }, { 1024, 768, 100 },
        { 1280, 720, 125 }, { 1280, 720, 150 }, { 1920, 1080, 125 }, { 1920, 1080, 150 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_and_no_two_buttons_side_by_side_overlap(int width, int height, int uiScale)
    {
        var s = new ScreensFixture(width, height).Started();
        s.Main.applyViewSettingsForThisRun(null, null, uiScale);
        var canvas = s.World.Find("Canvas")!.GetComponent<Canvas>()!;
        // The window is taken in the canvas's reference units rather than in pixels, as these are
        // the units Check compares WorldRect with.
        var bounds = new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        var problems = new List<string>();
        foreach (var screen in ScreenCommand.Screens)
        {
            s.OpenAtOnce(screen);
            s.Step(2);
            // GameName lies outside the screen's own tree, so it is added as a second root; the
            // ActiveInHierarchy filter below drops it where it is hidden.
            var roots = new List<GameObject> { s.Ui(screen), s.Ui("GameName") };
            if (screen == "HighScores") roots.Add(s.World.Find("HighScoresParent")!);
            // The rules keep one page open at a time: each is looked at.
            int pages = screen == "Rules" ? Breakrail.Game.game.mainScript.RULES_PAGE_COUNT : 1;
            for (int page = 0; page < pages; page++)
            {
                if (screen == "Rules")
                {
                    // The page gets 60 frames before it is measured, so that it is not judged in
                    // the middle of the change.
                    s.Main.switchRulesGroup(page);
                    s.Step(60);
                }
                foreach (var root in roots.Where(r => r.ActiveInHierarchy))
                    Check(root, screen, bounds, problems, uiScale);
            }
        }
        // Parts that stay in place while the Rules pages change would be reported once per page;
        // Distinct folds those equal lines into one.
        Assert.True(problems.Count == 0, $"At {width} x {height}, {uiScale} %:\n" + string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void The_power_meter_panel_is_half_size_on_a_4_by_3_screen()
    {
        var s = new ScreensFixture(1024, 768).Started();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), s.Ui("InGame/PowerMeters").Transform.LocalScale);
        Assert.True(s.Main.iPadDevice);
    }

    private static void Check(GameObject root, string screen, Rect bounds, List<string> problems, int uiScale)
    {
        foreach (var t in Walk(root.Transform))
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || t is not RectTransform rt) continue;
            // Whatever the list scrolls is clipped by its mask, and is meant to run past it.
            if (RectMask.ClipFor(t) is not null && go.GetComponent<RectMask>() is null) continue;
            bool isButton = go.GetComponent<Button>() is not null;
            var text = go.GetComponent<Text>();
            // Only buttons and texts with something to read are measured; a plain picture may run
            // past the window.
            if (!isButton && (text is null || text.ShownText.Trim() == "")) continue;
            var r = rt.WorldRect;
            // Half a unit is allowed for rounding: against a right edge of 1280, 1280.4 passes and
            // 1280.6 is reported.
            if (r.X < bounds.X - 0.5f || r.Y < bounds.Y - 0.5f || r.XMax > bounds.XMax + 0.5f || r.YMax > bounds.YMax + 0.5f)
                problems.Add($"{screen}: {Path(t)} at {r} is outside the window {bounds}");
            if (text is not null && uiScale > 100)
            {
                // Asked to be larger: at the size it takes, a line keeps to its width and wrapped lines to the height.
                var laid = text.Layout;
                if (text.Wrap ? laid.BlockHeight > rt.Size.Y + 1f : laid.BlockWidth > rt.Size.X + 1f)
                    problems.Add($"{screen}: {Path(t)} \"{text.ShownText}\" does not fit {rt.Size} at {laid.FontSize:0}");
            }
            else if (text is not null)
            {
                var size = rt.Size;
                // At 100 % a single line is held to its width here and a wrapped text to its
                // height below, each with one unit to spare.
                if (!text.Wrap && !text.BestFit && text.PreferredWidth > size.X + 1f)
                    problems.Add($"{screen}: {Path(t)} \"{text.ShownText}\" is {text.PreferredWidth:0} wide in {size.X:0}");
                // A text that fits itself to its place is judged at the size it takes.
                float high = text.BestFit ? text.Layout.BlockHeight : text.PreferredHeight;
                if (text.Wrap && high > size.Y + 1f)
                    problems.Add($"{screen}: {Path(t)} \"{text.ShownText}\" is {high:0} high in {size.Y:0}");
            }
        }
        foreach (var t in Walk(root.Transform))
        {
            // Buttons are compared only with direct siblings, so two under different parents are
            // not checked against each other.
            var buttons = t.Children.Where(c => c.GameObject.ActiveInHierarchy && c.GameObject.GetComponent<Button>() is not null && c is RectTransform)
                .Cast<RectTransform>().ToList();
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    Rect a = buttons[i].WorldRect, b = buttons[j].WorldRect;
                    // The shared span on each axis: from 0 to 100 and from 90 to 190 gives 100 -
                    // 90 = 10, while a gap gives a negative number. Both spans must pass 0.5, so
                    // buttons that merely touch are accepted.
                    float ox = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), oy = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                    if (ox > 0.5f && oy > 0.5f) problems.Add($"{screen}: {Path(buttons[i])} overlaps {Path(buttons[j])}");
                }
        }
    }

    /// <summary>
    /// Yields a parent before its children and includes inactive objects, which the callers filter
    /// out themselves.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Walk(c)) yield return d;
    }

    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
