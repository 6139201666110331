/*
 * Checks the replay of the last shot: that it shows the kept path, holds the match meanwhile, and
 * leaves the table, turn and counts as they were. Table reads the live table and PoseOfPath one
 * moment of a ShotPath, both into arrays of the same layout, so what is shown can be compared with
 * what was kept. A shot is played to its rest first, because the replay works from the path and
 * stroke record it leaves behind.
 */
using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.Tests.match;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.replay;

/// <summary>The REPLAY after a shot: the shot as it was played, the match waiting, nothing judged twice, the table put back.</summary>
public class InGameReplayTests
{
    /// <summary>
    /// Slot 0 is the cue ball and slot n is ball n. An object ball out of play holds NaN, which
    /// keeps the later slots in place and cannot match a real position.
    /// </summary>
    private static Vector3[] Table(mainScript m) =>
        new[] { m.thisRigidbody.Position }
            .Concat(m.ballsArray.Select((b, i) => b.ActiveSelf ? m.ballsRigidbodyArray[i].Position : new Vector3(float.NaN)))
            .ToArray();

    private static Vector3[] PoseOfPath(ShotPath path, int pose) =>
        Enumerable.Range(0, ShotPath.BallCount).Select(b => path.OnTable(pose, b) ? path.Place(pose, b) : new Vector3(float.NaN)).ToArray();

    [Fact]
    public void A_replay_shows_the_shot_from_its_strike_to_its_rest_and_puts_the_table_back_unjudged()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL);
        var m = d.Main;
        d.ConfirmCueBall().Strike(1.5f, 1f).RunUntilJudged();
        var path = m.lastShotPath;
        Assert.True(path.Complete, "the break's path was not kept to its rest");
        // The first moment is the table the strike was played from, on the record's grid.
        var record = m.lastStroke!;
        // Object balls sit at number less one in the record, with the cue ball kept apart;
        // StrokeGrid.World turns both into table positions.
        var atStrike = record.OnTable().ToDictionary(b => b.Number, b => StrokeGrid.World(b.Number == 0 ? record.CueBall : record.Balls[b.Number - 1]!.Value));
        var first = PoseOfPath(path, 0);
        // The loop below visits only recorded balls, so this count catches an extra one: 16 in the
        // record must mean 16 slots without NaN.
        Assert.Equal(atStrike.Count, first.Count(p => !float.IsNaN(p.X)));
        foreach (var (number, at) in atStrike) Assert.Equal(at, first[number]);
        // Taken after the judgement, which may have moved balls since they stopped: DONE must
        // bring back this table, not the path's last pose.
        var afterJudgement = Table(m);
        var turn = mainScript.currentTurn;
        int strikes = m.strikeCount, judged = 0;
        bool inHand = m.bBallInHand;
        // Subscribed only now that the shot has been judged, so any count comes from the replay.
        m.shotJudged += () => judged++;
        m.decisionApplied += _ => judged++;
        Assert.True(d.Screens.Ui("InGame/LeftSideBtnsParent/ReplayBtn/Btn").ActiveSelf, "no REPLAY button after the shot");

        d.Click("InGame/LeftSideBtnsParent/ReplayBtn/Btn");
        Assert.True(m.replayShowing);
        Assert.Equal(0f, d.Screens.Game.World.Time.TimeScale);
        Assert.Equal(first, Table(m));
        // Sixty steps to the second and ten to spare: a path and lead-in of 8 seconds together
        // give 490 steps.
        d.Screens.Step((int)((path.Seconds + mainScript.REPLAY_LEAD_IN_SECONDS) * 60) + 10);
        // The last moment shown is the table the shot came to rest on, before the referee moved anything.
        Assert.Equal(PoseOfPath(path, path.Count - 1), Table(m));
        Assert.True(m.replayShowing, "the replay left before the player said DONE");

        d.Click("InGame/Replay/Bar/DoneBtn");
        Assert.False(m.replayShowing);
        Assert.Equal(1f, d.Screens.Game.World.Time.TimeScale);
        Assert.Equal(afterJudgement, Table(m));
        // With time running again, half a second lets a late judgement show itself.
        d.Screens.Step(30);
        Assert.Equal(0, judged);
        Assert.Equal(turn, mainScript.currentTurn);
        Assert.Equal(strikes, m.strikeCount);
        Assert.Equal(inHand, m.bBallInHand);
    }

    [Fact]
    public void A_new_rack_has_no_replay_of_the_last_racks_shot()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL);
        var m = d.Main;
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged();
        Assert.True(m.canReplayLastShot);
        m.startNewGame();
        d.RunUntil(() => m.bTossDone && m.ballIsStanding, "the new rack");
        Assert.False(m.canReplayLastShot);
        // Calls the handler directly, so the refusal has to come from the code behind the button
        // and not from the button being hidden.
        m.onClickReplayBtn();
        Assert.False(m.replayShowing);
    }

    [Fact]
    public void The_match_waits_for_a_replay_and_the_computer_plays_on_after_it()
    {
        var d = new MatchDriver().StartVsComputer(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.EASY);
        var m = d.Main;
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged();
        // Five seconds for the turn to settle. The break may already have passed the table to the
        // computer; if not, a foul is played to do so.
        d.Screens.Step(60 * 5);
        if (!m.aiPlaying)
        {
            // A touch too soft to reach any ball: a foul, and the computer's turn.
            if (m.bBallInHand) d.ConfirmCueBall();
            d.Strike(0f, 0.002f).RunUntilJudged();
        }
        d.RunUntil(() => m.aiPlaying, "the computer's turn");
        var struck = m.lastStroke;
        m.startReplay(mainScript.REPLAY_QUARTER_SPEED);
        Assert.True(m.replayShowing);
        // Thirty seconds of steps in which the computer must not strike; lastStroke staying the
        // same object shows that it did not.
        d.Screens.Step(60 * 30);
        Assert.Same(struck, m.lastStroke);
        Assert.True(m.replayShowing);
        d.Screens.Game.Input.Tap("Escape");
        d.Screens.Step(2);
        Assert.False(m.replayShowing, "the back key did not end the replay");
        Assert.NotEqual("Pause", d.Screen);
        d.RunUntil(() => !ReferenceEquals(struck, m.lastStroke), "the computer's shot after the replay", 60 * 60);
    }

    [Fact]
    public void The_replay_key_starts_a_replay_and_pressed_again_switches_its_speed()
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.NINE_BALL);
        var m = d.Main;
        d.ConfirmCueBall().Strike(0f, 0.6f).RunUntilJudged();
        var input = d.Screens.Game.Input;
        input.Tap("V");
        d.Screens.Step(2);
        Assert.True(m.replayShowing);
        Assert.Equal(1f, m.replaySpeed);
        // While a replay is showing, the same key changes the speed, here from 1 to a quarter, and
        // the replay goes on.
        input.Tap("V");
        d.Screens.Step(2);
        Assert.Equal(mainScript.REPLAY_QUARTER_SPEED, m.replaySpeed);
        d.Click("InGame/Replay/Bar/CameraBtn");
        Assert.True(m.replayFreeCamera);
        var view = m.cameraObjTransform.Position;
        input.KeyDown("LeftArrow");
        d.Screens.Step(10);
        input.KeyUp("LeftArrow");
        Assert.NotEqual(view, m.cameraObjTransform.Position);
        d.Click("InGame/Replay/Bar/DoneBtn");
        Assert.False(m.replayShowing);
    }

    [Fact]
    public void The_kept_path_of_a_match_shot_is_the_path_its_record_plays_in_the_laboratory()
    {
        var f = new RefereeFixture(GAME_MODE.SNOOKER);
        var m = f.Main;
        // A static setting, so the match and the laboratory's own mainScript share it.
        mainScript.physicsModel = PHYSICS_MODEL.REAL;
        m.aimAndStrike(2.5f, 0.9f, new Vector2(0.3f, 0.2f));
        var record = m.lastStroke!;
        f.Run(() => m.ballIsStanding, "the break to be judged", 60 * 60);
        var played = m.lastShotPath;
        // Read out in full before the laboratory runs, then compared below without any tolerance.
        var poses = Enumerable.Range(0, played.Count).Select(p => PoseOfPath(played, p)).ToArray();
        int sounds = played.Sounds.Count;

        var lab = new ShotLaboratory(EngineServices.ForTests(5));
        lab.Lay(record);
        lab.Shoot(record);
        var again = lab.Main.lastShotPath;
        Assert.True(again.Complete);
        // Equal counts come first, or the loop could read past the end of a shorter path.
        Assert.Equal(poses.Length, again.Count);
        for (int p = 0; p < poses.Length; p++) Assert.Equal(poses[p], PoseOfPath(again, p));
        Assert.Equal(sounds, again.Sounds.Count);
    }

    [Fact]
    public void The_turns_own_buttons_are_away_during_a_replay_and_back_after_it()
    {
        var f = new RefereeFixture(GAME_MODE.PRACTICE, type: MODE_TYPE.SOLO);
        var m = f.Main;
        m.aimAndStrike(1.5f, 0.9f, Vector2.Zero);
        f.Run(() => m.ballIsStanding, "the balls to stop", 60 * 60);
        f.Game.Step();
        var again = m.World.Find("Canvas/AllParent/InGame/LeftSideBtnsParent/TakeAgainBtn/Btn")!;
        var spin = m.World.Find("Canvas/AllParent/InGame/LeftSideBtnsParent/SpinBtn/Btn")!;
        // ActiveInHierarchy is also false when a parent is switched off, so the checks hold
        // whichever way the replay puts the buttons away.
        Assert.True(again.ActiveInHierarchy && spin.ActiveInHierarchy);

        m.onClickReplayBtn();
        Assert.True(m.replayShowing);
        // Practice's AGAIN pressed here would lay the table the replay is showing and then lose it at DONE.
        Assert.False(again.ActiveInHierarchy, "practice's AGAIN is pressable during the replay");
        Assert.False(spin.ActiveInHierarchy, "the spin button is pressable during the replay");

        m.onClickReplayDoneBtn();
        Assert.True(again.ActiveInHierarchy && spin.ActiveInHierarchy);
    }
}
