/*
 * Measures the in-match panels at several window and interface sizes, once with the cue ball in
 * hand and once while aiming. Each panel is reduced to one box around what it visibly draws;
 * Overlaps then tests these boxes against the window and against each other. Problems from both
 * moments are gathered in one list before the assertion, so a failing size reports all of them
 * together.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>The in-match panels at each interface size: each inside the window, none over another.</summary>
public class InMatchPanelsScaleTests
{
    private static readonly string[] Panels =
    {
        "BallDisplay", "ScoreText", "RightSideText", "PlayersPanel", "Snooker", "CameraBtn", "PauseBtn", "PowerMeters",
        "LeftSideBtnsParent", "OkBtn", "BottomBlinkingText", "BTBBallsDisplay", "MatrixBallsDisplay",
    };

    public static TheoryData<int, int, int> Sizes => new()
    {
        { 1280, 720, 100 }, { 1280, 720, 125 }, { 1280, 720, 150 }, { 1920, 1080, 150 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void In_hand_and_aiming_the_panels_stay_in_the_window_and_apart(int width, int height, int uiScale)
    {
        var d = new MatchDriver(width: width, height: height);
        d.Main.controlMode = new[] { CONTROLS.SET_POWER, CONTROLS.SET_POWER };
        d.StartVsComputer(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.EASY);
        // The size changes with the match already on the table, so the panels have to rearrange in
        // place; 40 frames pass before they are measured.
        d.Main.applyViewSettingsForThisRun(null, null, uiScale);
        d.Screens.Step(40);
        var problems = Overlaps(d.Screens, "in hand");
        d.ConfirmCueBall();
        d.Screens.Step(40);
        problems.AddRange(Overlaps(d.Screens, "aiming"));
        Assert.True(problems.Count == 0, $"At {width} x {height}, {uiScale} %:\n" + string.Join("\n", problems));
    }

    private static List<string> Overlaps(Breakrail.Game.Tests.ui.ScreensFixture s, string moment)
    {
        var canvas = s.World.Find("Canvas")!.GetComponent<Canvas>()!;
        // Boxes and window are both in canvas units, so the reference size is the limit here, not
        // the window's pixels.
        var window = new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        var shown = new List<(string Name, Rect Box)>();
        // A panel that shows nothing gives no box and drops out of both checks.
        foreach (var name in Panels)
            if (Seen(s.Ui("InGame/" + name)) is { } box) shown.Add((name, box));
        var problems = new List<string>();
        foreach (var (name, box) in shown)
            if (box.X < -0.5f || box.Y < -0.5f || box.XMax > window.XMax + 0.5f || box.YMax > window.YMax + 0.5f)
                problems.Add($"{moment}: {name} at {box} leaves the window {window}");
        // Starting j after i takes each pair once and never compares a panel with itself.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                Rect a = shown[i].Box, b = shown[j].Box;
                // Two boxes overlap only if they share more than half a unit on both axes: X
                // ranges 0 to 100 and 99.8 to 200 share 0.2 and count as apart.
                if (MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f)
                    problems.Add($"{moment}: {shown[i].Name} {a} lies over {shown[j].Name} {b}");
            }
        return problems;
    }

    /// <summary>Where the panel draws anything that can be seen, in canvas units; null when nothing of it shows.</summary>
    private static Rect? Seen(GameObject panel)
    {
        if (!panel.ActiveInHierarchy) return null;
        Rect? box = null;
        foreach (var g in panel.GetComponentsInChildren<Graphic>())
        {
            // Opacity is the graphic's own alpha times that of the groups above it, so a solid
            // image in a faded-out group is left out.
            if (!g.Enabled || !g.GameObject.ActiveInHierarchy || g.Color.A * Alpha(g.Transform) <= 0.01f) continue;
            if (g is Text t && t.ShownText.Trim() == "") continue;
            var r = ((RectTransform)g.Transform).WorldRect;
            if (r.Width <= 0.5f || r.Height <= 0.5f) continue;
            // Grows the box to hold both rectangles; the first visible graphic starts it.
            box = box is { } b ? Rect.FromMinMax(Vector2.Min(b.Min, r.Min), Vector2.Max(b.Max, r.Max)) : r;
        }
        return box;
    }

    /// <summary>
    /// Multiplies the enabled canvas groups from the transform up to the root: two nested groups at
    /// 0.5 give 0.25.
    /// </summary>
    private static float Alpha(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.Parent)
            if (x.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g) a *= g.Alpha;
        return a;
    }
}
