/*
 * Checks the built layout in two ways. NamedPaths lists object paths with the kind of widget each
 * must hold, and one theory looks up every pair. Another theory opens each screen at several
 * window sizes and hands its object tree to Check, which uses Walk to visit the objects and Path
 * to name them in its messages. Check adds what it finds to one list, so that a single failure
 * reports the troubles of all the screens together.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class LayoutTests
{
    /// <summary>Paths the parts of the game look up, with the widget each needs there.</summary>
    public static TheoryData<string, string> NamedPaths()
    {
        var d = new TheoryData<string, string>();
        void Add(string path, string kind) => d.Add(path, kind);
        const string A = "Canvas/AllParent/";
        // The screens come from ScreenCommand.Screens, so a new screen is covered without a change
        // here, but the widgets inside it have to be added by hand.
        foreach (var s in ScreenCommand.Screens) Add(A + s, "Rect");
        // Rect is the loosest kind: it asks only that the object has a RectTransform, which is
        // enough for things that are just shown, hidden or moved.
        foreach (var p in new[] { "GameName", "TouchParticle", "MoreGames", "MoreGames/BGBlack", "MoreGames/Loading", "MoreGames/Loading/Round",
                     "MoreGames/Loading/ErrorText", "Help/GroupPC", "InGame/LeftSideBtnsParent", "InGame/SpinControl", "InGame/SpinControl/Group",
                     "InGame/SpinControl/Group/SpinBall/SpinThumb", "InGame/LeftSideBtnsParent/SpinBtn/Btn/Anchor/Thumb", "InGame/PowerMeters",
                     "InGame/PowerMeters/Parent/SetPower", "InGame/PowerMeters/Parent/PowerFlick", "InGame/PowerMeters/Parent/PowerFlick/HelpHand",
                     "InGame/PowerValDisplay", "InGame/HelpHandDragCue", "InGame/MatrixBallNums", "MainMenu/HighScoresBtn/Badge",
                     "EnterName/NamePlayer1/Error", "EnterName/NamePlayer2/Error", "EnterNameSolo/BG/Group/NamePlayer1/Error",
                     "EnterName/BG/Group/ForSinglePlayer", "Rules/BG/TabGroup/TabBtn0/SelectedArrow", "Settings/BG/TabGroup/TabBtn0/SelectedArrow",
                     "SelectControl/BG/Group/ControlBtn2/Selected", "InGame/NotificationParent/Notification/Avatar1",
                     "InGame/NotificationParent/Notification/Avatar2" })
            Add(A + p, "Rect");
        foreach (var p in new[] { "MainMenu/ExitBtn", "MainMenu/HighScoresBtn", "Settings/ResetGameBtn", "HighScores/GameCenterBtn", "InGame/OkBtn",
                     "InGame/SpinControl/SpinOkBtn", "InGame/LeftSideBtnsParent/PlaceCueBtn/Btn", "InGame/LeftSideBtnsParent/SpinBtn/Btn",
                     "MessageBox/BG/Buttons/Btn1", "MessageBox/BG/Buttons/Btn2", "MessageBox/BG/Buttons/OkBtn", "MoreGames/GoToMoreGamesStore",
                     "Settings/BG/Group0/TableBtn", "Settings/BG/Group0/PatternBtn", "Settings/BG/Group0/GuideBtn", "Settings/BG/Group1/ControlBtn1",
                     "Settings/BG/Group1/ControlBtn2", "Settings/BG/Group1/HandModeBtn1", "Settings/BG/Group1/HandModeBtn2",
                     "About/BG/Version/ConsoleBtn", "Console/BG/Group/EnterBtn" })
            Add(A + p, "Button");
        // The index is part of the object's name. These loops therefore fix how many numbered
        // objects there must be: three racks, three skills and three controls here.
        for (int i = 0; i < 3; i++)
        {
            Add(A + "EnterName/BG/Group/Rack" + i, "Button");
            Add(A + "EnterName/BG/Group/ForSinglePlayer/Ai" + i, "Button");
            Add(A + "SelectControl/BG/Group/ControlBtn" + i, "Button");
        }
        for (int i = 0; i < 4; i++) { Add(A + "Settings/BG/Group" + i, "Rect"); Add(A + "Settings/BG/TabGroup/TabBtn" + i, "Button"); }
        for (int i = 0; i < 6; i++)
        {
            Add(A + "Rules/BG/Group" + i, "Rect");
            Add(A + "Rules/BG/TabGroup/TabBtn" + i, "Button");
            Add(A + "SelectCue/BG/Group/" + i, "Button");
            Add(A + "InGame/BTBBallsDisplay/" + i, "Image");
        }
        // The end is included, so there must be eleven avatars, 0 to 10, where the other loops
        // stop short of their limit.
        for (int i = 0; i <= 10; i++) Add(A + "SelectAvatar/Avatars/" + i, "Button");
        // Balls are numbered from 0, so the last is 14. Each needs a picture with a text under it,
        // and a separate object under MatrixBallNums with the same number.
        for (int i = 0; i < 15; i++)
        {
            Add(A + "InGame/MatrixBallsDisplay/" + i, "Image");
            Add(A + "InGame/MatrixBallsDisplay/" + i + "/Text", "Text");
            Add(A + "InGame/MatrixBallNums/" + i, "Rect");
        }
        foreach (var p in new[] { "MessageBox/BG/Buttons/Btn1/Text", "MessageBox/BG/Buttons/Btn2/Text", "MessageBox/BG/Text", "SelectAvatar/Title",
                     "SelectCue/Title", "InGame/PowerValDisplay/Text", "InGame/NotificationParent/Notification/Text", "Settings/BG/Group0/TableBtn/Text",
                     "Settings/BG/Group0/PatternBtn/Text", "Settings/BG/Group0/GuideBtn/Text", "Settings/BG/Group1/HandModeBtn1/Text",
                     "Settings/BG/Group1/HandModeBtn2/Text", "Settings/BG/Group1/ControlBtn1/Text", "Settings/BG/Group1/ControlBtn2/Text",
                     "InGame/Snooker/P1/Score", "InGame/Snooker/P2/Score", "InGame/Snooker/P1/Name", "InGame/Snooker/P2/Name", "fps",
                     "InGame/ScoreText", "InGame/ScoreText/Multiplier", "InGame/RightSideText", "InGame/RightSideText/Title" })
            Add(A + p, "Text");
        foreach (var p in new[] { "InGame/BallDisplay/Image", "Settings/BG/Group0/GuideBtn/Image", "Settings/BG/Group1/ControlBtn1/Image",
                     "Settings/BG/Group1/ControlBtn2/Image", "EnterName/AvatarPlayer1", "EnterName/AvatarPlayer2", "EnterNameSolo/BG/Group/AvatarPlayer1",
                     "InGame/PowerMeters/Parent/SetPower/Slider/Fill", "InGame/PowerMeters/Parent/PowerFlick/Slider/Fill", "InGame/Snooker/BallOn" })
            Add(A + p, "Image");
        foreach (var p in new[] { "InGame/PowerMeters/Parent/SetPower/Slider", "InGame/PowerMeters/Parent/PowerFlick/Slider",
                     "Settings/BG/Group1/SensitivitySlider", "Settings/BG/Group2/MusicSlider", "Settings/BG/Group2/MusicInGameSlider" })
            Add(A + p, "Slider");
        foreach (var p in new[] { "EnterName/NamePlayer1", "EnterName/NamePlayer2", "EnterNameSolo/BG/Group/NamePlayer1",
                     "Console/BG/Group/DebugDataField", "Console/BG/Group/InputCmdField" })
            Add(A + p, "InputField");
        Add(A + "MoreGames/BGBlack/ImagePlace/Image", "RawImage");
        Add(A + "TouchParticle/ParticleStarLoop", "Particle");
        Add(A + "RateGameMsg", "RateGame");
        Add(A + "InGame/NotificationParent/Notification", "Banner");
        // These paths go in without the prefix, because the high score list has a root of its own
        // beside the canvas.
        foreach (var p in new[] { "HighScoresParent/Panel", "HighScoresParent/Panel/ScrollArea", "HighScoresParent/Panel/ScrollArea/Contents",
                     "HighScoresParent/Panel/ErrorText", "HighScoresParent/Panel/LoadingRound", "HighScoresParent/Panel/ScrollArea/Contents/Row0",
                     "HighScoresParent/Panel/ScrollArea/Contents/Row0/Medal", "HighScoresParent/Panel/ScrollArea/Contents/YouLabel",
                     "HighScoresParent/Panel/OutPlace" })
            Add(p, "Rect");
        foreach (var p in new[] { "HighScoresParent/Panel/ScrollArea/Contents/Row0/Name", "HighScoresParent/Panel/ScrollArea/Contents/Row0/Score",
                     "HighScoresParent/Panel/ScrollArea/Contents/Row0/Rank/Text", "HighScoresParent/Panel/OutPlace/Row/Rank/Text",
                     "HighScoresParent/Panel/OutPlace/Row/Name", "HighScoresParent/Panel/OutPlace/Row/Score" })
            Add(p, "Text");
        return d;
    }

    [Theory]
    [MemberData(nameof(NamedPaths))]
    public void Every_path_the_game_looks_up_holds_its_widget(string path, string kind)
    {
        var s = new ScreensFixture();
        s.Step();
        var go = s.World.Find(path);
        Assert.True(go is not null, $"nothing at {path}");
        // A kind that is missing from this switch gives false, so a misspelt kind in the list
        // fails its case instead of passing unchecked. A new kind needs an arm here.
        bool ok = kind switch
        {
            "Rect" => go!.Transform is RectTransform,
            "Button" => go!.GetComponent<Button>() is not null,
            "Text" => go!.GetComponent<Text>() is not null,
            "Image" => go!.GetComponent<Image>() is not null,
            "Slider" => go!.GetComponent<Slider>() is not null,
            "InputField" => go!.GetComponent<InputField>() is not null,
            "RawImage" => go!.GetComponent<RawImage>() is not null,
            "Particle" => go!.GetComponent<ParticleEffect>() is not null,
            "RateGame" => go!.GetComponent<rateGameMsgScript>() is not null,
            "Banner" => go!.GetComponent<notificationScript>() is not null,
            _ => false,
        };
        Assert.True(ok, $"{path} has no {kind}");
    }

    /// <summary>
    /// Two sizes are 16 to 9 and one is 4 to 3, because a layout that fits the wide shape can still
    /// run out of width on the narrower one.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_and_no_two_buttons_side_by_side_overlap(int width, int height)
    {
        var s = new ScreensFixture(width, height).Started();
        var canvas = s.World.Find("Canvas")!.GetComponent<Canvas>()!;
        // The bounds are in the canvas's reference units, not in window pixels, and so are the
        // rectangles compared with them. The tolerances in Check are therefore in those units too,
        // whatever the window size.
        var bounds = new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        var problems = new List<string>();
        foreach (var screen in ScreenCommand.Screens)
        {
            s.OpenAtOnce(screen);
            s.Step(2);
            // The game name stands outside the screens and is shown with some of them, so it is
            // checked along with each screen on which it is active.
            var roots = new List<GameObject> { s.Ui(screen), s.Ui("GameName") };
            // The score list is not below its screen's object, so walking the screen alone would
            // miss it.
            if (screen == "HighScores") roots.Add(s.World.Find("HighScoresParent")!);
            foreach (var root in roots.Where(r => r.ActiveInHierarchy))
                Check(root, screen, bounds, problems);
        }
        Assert.True(problems.Count == 0, $"At {width} x {height}:\n" + string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void The_power_meter_panel_is_half_size_on_a_4_by_3_screen()
    {
        var s = new ScreensFixture(1024, 768).Started();
        // Only width and height are halved; the depth scale stays 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), s.Ui("InGame/PowerMeters").Transform.LocalScale);
        Assert.True(s.Main.iPadDevice);
    }

    /// <summary>
    /// Makes two passes over the tree under root: the first tests each button and text by itself
    /// against the window and its own size, the second tests buttons against their neighbours.
    /// Nothing is thrown here; the caller decides by whether problems is still empty.
    /// </summary>
    private static void Check(GameObject root, string screen, Rect bounds, List<string> problems)
    {
        foreach (var t in Walk(root.Transform))
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || t is not RectTransform rt) continue;
            // Whatever the list scrolls is clipped by its mask, and is meant to run past it.
            if (RectMask.ClipFor(t) is not null && go.GetComponent<RectMask>() is null) continue;
            bool isButton = go.GetComponent<Button>() is not null;
            var text = go.GetComponent<Text>();
            // Only buttons and texts with something to read go on. Backgrounds and other pictures
            // may reach past the window without being reported.
            if (!isButton && (text is null || text.ShownText.Trim() == "")) continue;
            var r = rt.WorldRect;
            // Half a unit is allowed on each side for rounding: an edge 0.4 outside passes, one
            // 0.6 outside is reported.
            if (r.X < bounds.X - 0.5f || r.Y < bounds.Y - 0.5f || r.XMax > bounds.XMax + 0.5f || r.YMax > bounds.YMax + 0.5f)
                problems.Add($"{screen}: {Path(t)} at {r} is outside the window {bounds}");
            if (text is not null)
            {
                // A text on one line can only run out of width, a wrapped one only out of height,
                // so each is measured in that direction. A single line with BestFit is left out
                // because its size adapts to the space. In a box 200 wide, a line of 200.8 passes
                // and one of 201.5 is reported.
                var size = rt.Size;
                if (!text.Wrap && !text.BestFit && text.PreferredWidth > size.X + 1f)
                    problems.Add($"{screen}: {Path(t)} \"{text.ShownText}\" is {text.PreferredWidth:0} wide in {size.X:0}");
                if (text.Wrap && text.PreferredHeight > size.Y + 1f)
                    problems.Add($"{screen}: {Path(t)} \"{text.ShownText}\" is {text.PreferredHeight:0} high in {size.Y:0}");
            }
        }
        foreach (var t in Walk(root.Transform))
        {
            // Only active buttons that share a direct parent are compared. Buttons under different
            // parents may lie over each other without being reported, as may a button inside
            // another.
            var buttons = t.Children.Where(c => c.GameObject.ActiveInHierarchy && c.GameObject.GetComponent<Button>() is not null && c is RectTransform)
                .Cast<RectTransform>().ToList();
            // Starting j after i takes each pair once and never sets a button against itself.
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    Rect a = buttons[i].WorldRect, b = buttons[j].WorldRect;
                    // The overlap on each axis is the smaller far edge minus the larger near edge.
                    // Spans 0 to 100 and 90 to 190 give 100 - 90 = 10; with a gap between them the
                    // result is negative. Both axes must overlap, so buttons in one row that
                    // merely touch give about 0 across and pass, however much they share in
                    // height.
                    float ox = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), oy = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                    if (ox > 0.5f && oy > 0.5f) problems.Add($"{screen}: {Path(buttons[i])} overlaps {Path(buttons[j])}");
                }
        }
    }

    /// <summary>
    /// Yields the object itself first and then everything below it, depth first. Inactive objects
    /// are included, so callers have to filter them out.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Walk(c)) yield return d;
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, which gives the same form of path
    /// that NamedPaths uses.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
