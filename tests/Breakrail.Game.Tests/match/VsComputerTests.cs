/*
 * Plays one whole rack per game mode against the computer, checking its turns as they happen and
 * the tally at the end. The test strikes the break itself, then loops: Watch is polled while the
 * match runs and stops it when the person must act or the rack is over, and PlayTheHumanShot takes
 * the person's shot. Watch also notes what was seen of the computer's turns, and those flags are
 * asserted once the rack is decided.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.match;

/// <summary>A person against the computer from the main menu to the result screen.</summary>
public class VsComputerTests
{
    /// <summary>The person's shot: at the centre of a ball they may hit first, one they can see if there is one, at a modest pace.</summary>
    private static void PlayTheHumanShot(MatchDriver d)
    {
        var m = d.Main;
        // Confirmed before the yaw is worked out, since the aim runs from where the cue ball
        // stands.
        if (m.bBallInHand) d.ConfirmCueBall();
        var legal = Enumerable.Range(0, mainScript.TOTAL_SNOOKER_BALLS_COUNT)
            .Where(i => m.ballsArray[i].ActiveSelf && m.guideTargetIsLegal(i + 1) == true).ToList();
        // The list holds zero-based indexes, ball number less one. With legal = {2, 5} and only 5
        // in clear line, 5 is hit; with neither clear, 2; with no legal ball at all, index 0,
        // which is ball 1.
        int target = legal.FirstOrDefault(m.hasClearLine, legal.Count > 0 ? legal[0] : 0);
        d.Strike(MatchDriver.Yaw(m.thisTransform.Position, m.ballsArray[target].Transform.Position), 0.35f);
    }

    [Theory]
    [InlineData(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.HARD)]
    [InlineData(GAME_MODE.NINE_BALL, AI_DIFFICULTY.MEDIUM)]
    [InlineData(GAME_MODE.UK_EIGHT_BALL, AI_DIFFICULTY.EASY)]
    [InlineData(GAME_MODE.SNOOKER, AI_DIFFICULTY.HARD)]
    public void A_person_plays_a_rack_against_the_computer_which_thinks_aims_and_strikes_in_its_own_view(GAME_MODE mode, AI_DIFFICULTY level)
    {
        var d = new MatchDriver().StartVsComputer(mode, level);
        var m = d.Main;
        Assert.Equal(MODE_TYPE.SINGLE_PLAYER, m.modeType);
        Assert.Equal(level, m.aiDifficulty);
        Assert.Equal("Bob [ CPU ]", m.playerNames[1]);
        // The first match of a run opens with the first player.
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
        d.ConfirmCueBall().Strike(0f, 1f);

        var bottom = d.Screens.Ui("InGame/BottomBlinkingText");
        bool thinking = false, ownView = false, cueShown = false;
        int computerShots = 0, humanShots = 1;
        m.shotStruck += () => { if (mainScript.currentTurn == TURN.PLAYER_2) computerShots++; };
        bool Watch()
        {
            if (m.aiPlaying && !m.ballIsStanding) return false;
            if (m.aiPlaying)
            {
                // The flags latch with |=, so one sighting in any poll is enough.
                thinking |= bottom.ActiveSelf && bottom.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value == "Thinking...";
                ownView |= m.cameraObjTransform.Parent == m.cameraAiParentObjTransform;
                cueShown |= m.cuesObjArray[m.selectedCue[1]].ActiveSelf && m.IsInvoking(nameof(mainScript.aiAnimateCue));
            }
            if (m.snookerOfferPending is { } offer && !m.isComputer(offer.Chooser)) return true;
            // The turn alone is not enough: with balls still rolling, not yet replaced or waiting
            // on a scheduled replaceAllBalls, the person would strike too early.
            return m.bGameOver || (mainScript.currentTurn == TURN.PLAYER_1 && !m.aiPlaying && m.ballIsStanding && m.ballsReplaced
                && !m.IsInvoking(nameof(mainScript.replaceAllBalls)));
        }
        // The break counts as the first shot, so at most 149 more are played; running out leaves
        // bGameOver false and fails the first assertion below.
        while (!m.bGameOver && humanShots < 150)
        {
            d.RunUntil(Watch, "the person's turn or the end of the rack", maxSeconds: 240);
            if (m.bGameOver) break;
            if (m.snookerOfferPending is not null)
            {
                // An answer is not a shot, so it goes uncounted and Watch looks afresh at who is
                // to play.
                d.AnswerFoul();
                continue;
            }
            PlayTheHumanShot(d);
            humanShots++;
        }
        Assert.True(m.bGameOver, "the rack was not decided");
        Assert.True(computerShots > 0, "the computer never played");
        Assert.True(thinking, "the computer's turn did not say \"Thinking...\"");
        Assert.True(ownView, "the computer's turn was not shown in its own view");
        Assert.True(cueShown, "the computer's cue was not shown for its stroke");
        // No turn comes back unexplained: what the computer's visit did comes before "Ann to Play", or a foul said it just before.
        for (int i = 0; i < d.Banners.Count; i++)
            if (d.Banners[i].EndsWith("Ann to Play", StringComparison.Ordinal))
                Assert.True(d.Banners[i].Contains('\n') || (i > 0 && d.Banners[i - 1].Contains('!')), string.Join(" | ", d.Banners));
        Assert.Contains(d.Banners, b => b.StartsWith("Bob [ CPU ] ", StringComparison.Ordinal));

        d.RunUntilScreen("GameOver");
        Assert.Equal(1, m.World.Prefs.GetInt("totalGamesPlayedVsCPU"));
        // Either side may win, so the expected count follows the winner.
        Assert.Equal(m.gameWinner == TURN.PLAYER_1 ? 1 : 0, m.World.Prefs.GetInt("totalGamesWonVsCPU"));
        d.Click("GameOver/BG/Buttons/Btn2");
        Assert.Equal("Bob", m.playerNames[1]);
    }
}
