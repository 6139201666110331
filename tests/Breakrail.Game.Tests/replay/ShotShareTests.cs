/*
 * Plays the sharing of a shot through the screens themselves, by clicks, with the app's clipboard
 * as the only way the text travels. One side copies the last stroke from the pause screen; the
 * other pastes a text on the solo screen and starts practice from it. LabText makes valid texts
 * without a match, and SoloScreen brings a driver to the point where a text can be pasted.
 */
using Breakrail.Engine;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.Tests.match;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.replay;

/// <summary>A shot passed on as text: copied from the pause screen, and played from the solo screen's field in practice.</summary>
public class ShotShareTests
{
    private static string Note(MatchDriver d) => d.Screens.Ui("Pause/BG/CopyNote").GetComponent<Text>()!.Value;

    [Fact]
    public void The_pause_screen_copies_the_last_shots_text_and_says_so()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL);
        var m = d.Main;
        d.Click("InGame/PauseBtn");
        d.Click("Pause/BG/CopyShotBtn");
        // Before any stroke the button gives a note of its own and leaves the clipboard empty.
        Assert.Equal(mainScript.NO_SHOT_TO_COPY_NOTE, Note(d));
        Assert.Equal("", d.Screens.Game.Services.App.PasteText());
        d.Click("Pause/BG/ResumeBtn");

        d.ConfirmCueBall().Strike(0.8f, 1f).RunUntilJudged();
        d.Click("InGame/PauseBtn");
        // The earlier note must be gone when the pause screen opens again, or it would seem to
        // speak of the new shot.
        Assert.Equal("", Note(d));
        d.Click("Pause/BG/CopyShotBtn");
        Assert.Equal(mainScript.SHOT_COPIED_NOTE, Note(d));
        string text = d.Screens.Game.Services.App.PasteText();
        // Compared as a decoded record, so the check covers what the text means and not how it is
        // written.
        Assert.Equal(m.lastStroke, StrokeText.Decode(text));
    }

    /// <summary>From the main menu to the solo screen of a solo mode, the player named.</summary>
    private static MatchDriver SoloScreen(int button)
    {
        var d = new MatchDriver();
        d.Click("MainMenu/SoloGroup/Solo" + button);
        d.TypeName("EnterNameSolo/BG/Group/NamePlayer1", "Ann");
        return d;
    }

    /// <summary>
    /// The arguments are pairs of option name, without dashes, and value; an odd number of them
    /// would run past the end of the array. The balls are laid before the shot, and the text comes
    /// from the shot's result.
    /// </summary>
    private static string LabText(params string[] shot)
    {
        var options = new Dictionary<string, string>();
        for (int i = 0; i < shot.Length; i += 2) options[shot[i]] = shot[i + 1];
        var lab = new ShotLaboratory(EngineServices.ForTests(3));
        var setup = ShotSetup.Parse(options);
        lab.Lay(setup);
        return lab.Shoot(setup).Replay!;
    }

    [Fact]
    public void Practice_starts_from_a_pasted_text_at_its_table_and_aim()
    {
        // The shot is a nine-ball one, so the checks below also show that practice takes over its
        // table without taking over its mode.
        string text = LabText("break", "9ball", "place", "0:0,-10;1:3,5;2:-2,14;9:-6,8", "yaw", "17", "power", "0.45", "spin", "-0.5,0.5");
        var record = StrokeText.Decode(text);
        var d = SoloScreen(0);
        Assert.True(d.Screens.Ui("EnterNameSolo/BG/Group/ShotText").ActiveInHierarchy);
        // Spaces and a line end, as copying from a message may bring along; the field must show
        // the bare text.
        d.Screens.Game.Services.App.CopyText("  " + text + "\n");
        d.Click("EnterNameSolo/BG/Group/ShotText/PasteBtn");
        Assert.Equal(text, d.Screens.Ui("EnterNameSolo/BG/Group/ShotText/Field").GetComponent<InputField>()!.Text);
        d.Click("EnterNameSolo/StartBtn");
        // The screen alone is not enough to wait for: the table is checked only once the toss is
        // done too.
        d.RunUntil(() => d.Screen == "InGame" && d.Main.bTossDone, "practice at the shot's table");

        var m = d.Main;
        Assert.Equal(GAME_MODE.PRACTICE, m.gameMode);
        Assert.Equal(MODE_TYPE.SOLO, m.modeType);
        Assert.Contains(mainScript.SHOT_LOADED_BANNER, d.Banners);
        Assert.Equal(StrokeGrid.World(record.CueBall), m.thisRigidbody.Position);
        for (int i = 0; i < mainScript.TOTAL_POOL_BALLS_COUNT; i++)
        {
            // The record's list may be shorter than the set of balls or hold null for one that is
            // off the table; both mean that the ball must be inactive.
            var at = i < record.Balls.Count ? record.Balls[i] : null;
            Assert.Equal(at is not null, m.ballsArray[i].ActiveSelf);
            if (at is { } p) Assert.Equal(StrokeGrid.World(p), m.ballsRigidbodyArray[i].Position);
        }
        Assert.Equal(record.Yaw, m.inputToRotValue.X);
        Assert.Equal(record.Spin, m.spinValues);
        Assert.False(m.bBallInHand);
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);

        // Struck as the text was, it is the same stroke on the same table, now a practice shot.
        m.strikeStrokeAgain(record);
        var again = m.lastStroke!;
        Assert.Equal(GAME_MODE.PRACTICE, again.Mode);
        // The modes differ, so the two records cannot be equal as a whole; the table and the five
        // figures of the stroke are compared by themselves.
        Assert.Equal(record.OnTable(), again.OnTable());
        Assert.Equal((record.YawUnits, record.TiltUnits, record.SideUnits, record.FollowUnits, record.PowerUnits),
            (again.YawUnits, again.TiltUnits, again.SideUnits, again.FollowUnits, again.PowerUnits));
    }

    [Theory]
    [InlineData("br1.nothing-here")]
    [InlineData("hello")]
    public void A_bad_text_keeps_the_solo_screen_with_the_decoders_reason_and_loses_nothing(string text)
    {
        // The expected reason comes from the decoder itself, so a change of its wording does not
        // break this test. A text that did decode would leave the reason empty and fail the next
        // check.
        string reason;
        try { StrokeText.Decode(text); reason = ""; }
        catch (FormatException e) { reason = e.Message; }
        Assert.NotEqual("", reason);
        var d = SoloScreen(0);
        d.Screens.Game.Services.App.CopyText(text);
        d.Click("EnterNameSolo/BG/Group/ShotText/PasteBtn");
        d.Click("EnterNameSolo/StartBtn");
        // Some steps pass first, so that a start which only takes effect later would be noticed.
        d.Screens.Step(30);
        Assert.Equal("EnterNameSolo", d.Screen);
        Assert.Equal(reason, d.Screens.Ui("EnterNameSolo/BG/Group/ShotText/Error").GetComponent<Text>()!.Value);
        Assert.Equal(text, d.Screens.Ui("EnterNameSolo/BG/Group/ShotText/Field").GetComponent<InputField>()!.Text);
        // The name typed before the refusal is still there, so the player need not enter it again.
        Assert.Equal("Ann", d.Screens.Ui("EnterNameSolo/BG/Group/NamePlayer1").GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void The_shot_field_is_practices_alone()
    {
        // Button 1 leads to the time trial, as the mode checked at the end shows; it must start
        // with the shot field hidden.
        var d = SoloScreen(1);
        Assert.False(d.Screens.Ui("EnterNameSolo/BG/Group/ShotText").ActiveInHierarchy);
        d.Click("EnterNameSolo/StartBtn");
        d.PassFirstScreens();
        Assert.Equal(GAME_MODE.TIME_TRIAL, d.Main.gameMode);
    }
}
