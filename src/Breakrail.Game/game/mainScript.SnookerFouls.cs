using Breakrail.Game.content;
using Breakrail.Game.game.rules;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// What a snooker foul leaves the player who comes to the table: a free ball when the foul leaves them snookered,
/// the fouler made to play again, and after a miss the balls put back where they stood at the strike. A person
/// answers in a question box; the computer decides for itself.
/// </summary>
public partial class mainScript
{
    /// <summary>A free ball was taken: on the next shot the ball the player nominates counts as the ball on.</summary>
    public bool snookerFreeBallOn = false;
    /// <summary>The referee calls a miss on a foul that fails to hit the ball on (a frame's setting).</summary>
    public bool snookerMissRuleOn = false;
    /// <summary>Misses in a row the player at the table has been called for with a ball on in sight.</summary>
    public int snookerMissesInRow = 0;
    /// <summary>The choice waiting for the incoming player's answer; null when none is.</summary>
    public SnookerOffer? snookerOfferPending;
    /// <summary>The table and the frame as the last snooker shot was struck, to put back after a miss.</summary>
    public SnookerTableAtStrike? snookerTableAtStrike;

    public sealed record SnookerTableAtStrike(Vector3 CueBall, BallAtStrike[] Balls, int TargetBall, int RedsPotted, bool FreeBall, TURN Player);

    /// <summary>Every answer the referee can offer, by the method that gives it, so that a button names a method.</summary>
    public static readonly IReadOnlyDictionary<FoulAnswer, string> foulAnswerCallbacks = new Dictionary<FoulAnswer, string>
    {
        [FoulAnswer.PlayOn] = nameof(onFoulAnswerPlayOn),
        [FoulAnswer.PlayAgain] = nameof(onFoulAnswerPlayAgain),
        [FoulAnswer.Replace] = nameof(onFoulAnswerReplace),
    };

    private static readonly CushionOutline tableCushions =
        CushionOutline.FromPaths(Enumerable.Range(0, TableShapes.CushionCount).Select(i => (IReadOnlyList<Vector2>)TableShapes.NosePath(i).Points));

    /// <summary>The cushions and jaws as the rules look along the table.</summary>
    public static CushionOutline cushionOutline => tableCushions;

    /// <summary>Where the balls stand in plan; the cue ball is in hand while a placement is pending.</summary>
    public TablePositions tablePositions()
    {
        var balls = new Dictionary<int, Vector2>();
        for (int i = 0; i < ballsArray.Length; i++)
            if (ballsArray[i].ActiveSelf) balls[i + 1] = plan(ballsRigidbodyArray[i].Position);
        return new TablePositions(bBallInHand || cueBallPotted ? null : plan(thisRigidbody.Position), balls);
    }

    private static Vector2 plan(Vector3 p) => new(p.X, p.Z);

    /// <summary>A new frame: nothing offered, no free ball, no misses counted.</summary>
    private void resetSnookerFouls()
    {
        snookerFreeBallOn = false;
        snookerMissesInRow = 0;
        snookerOfferPending = null;
        snookerTableAtStrike = null;
    }

    /// <summary>
    /// At the strike of a snooker shot: the table kept for a miss, and with a free ball the ball the cue is aimed at
    /// is nominated unless it is a ball on (then the player simply plays the ball on).
    /// </summary>
    private void snookerStrike(bool predicted)
    {
        if (gameMode != GAME_MODE.SNOOKER) return;
        var balls = new BallAtStrike[TOTAL_SNOOKER_BALLS_COUNT];
        for (int i = 0; i < balls.Length; i++)
        {
            var body = ballsRigidbodyArray[i];
            balls[i] = new BallAtStrike(ballsArray[i].ActiveSelf, body.Position, ballMesh(i).LocalRotation, body.IsKinematic);
        }
        snookerTableAtStrike = new SnookerTableAtStrike(cueBallPosOnHit, balls, snookerTargetBall, snookerRedPottedCount, snookerFreeBallOn, currentTurn);
        var table = tablePositions();
        shotRecord.TableAtStrike = table with { CueBall = plan(cueBallPosOnHit) };
        shotRecord.EscapeAttempt = aiPlaying && aiPlayingEscape;

        if (snookerFreeBallOn && predicted)
        {
            int n = ballNumber(lineHit.Collider.GameObject);
            var on = SnookerBallsOn.For(snookerTargetBall, false, table.Balls.Keys);
            if (!BallNumbers.IsRed(n) && !on.Contains(n)) snookerNominatedBall = BallNumbers.SnookerValue(n);
        }
    }

    /// <summary>Each physics step before the first contact: how near the cue ball has come to a ball on.</summary>
    private void trackSnookerApproach()
    {
        if (gameMode != GAME_MODE.SNOOKER || ballIsStanding || firstBallTouched || bBallInHand) return;
        var cue = thisRigidbody.Position;
        for (int i = 0; i < ballsArray.Length; i++)
        {
            if (!ballsArray[i].ActiveSelf || !isSnookerBallOn(i + 1)) continue;
            float gap = Vector3.Distance(cue, ballsRigidbodyArray[i].Position) - TableGeometry.BallDiameter;
            if (gap < shotRecord.SnookerClosestGapToBallOn) shotRecord.SnookerClosestGapToBallOn = gap;
        }
    }

    private bool isSnookerBallOn(int n) =>
        snookerFreeBallOn || snookerTargetBall switch
        {
            BallNumbers.SNOOKER_RED => BallNumbers.IsRed(n),
            SNOOKER_ANY_COLOUR => !BallNumbers.IsRed(n),
            _ => n == BallNumbers.ColourNumber(snookerTargetBall),
        };

    /// <summary>
    /// After a foul, once the colours are back: the choice it leaves the incoming player, put to them (or decided
    /// by the computer). True when play waits for the answer.
    /// </summary>
    private bool offerSnookerChoice(ref Decision d, TURN fouler)
    {
        snookerOfferPending = null;
        if (d.Snooker is not { } s) return false;
        var offer = SnookerJudge.Offer(matchMoment(), d, fouler);
        if (offer is null) return false;
        d = d with { Snooker = s with { Offer = offer } };
        snookerOfferPending = offer;
        if (isComputer(offer.Chooser))
        {
            Invoke(nameof(aiAnswerSnookerFoulInvoke), 0f);
        }
        else
        {
            // The computer's visit is over; the person answers before anyone plays.
            aiPlaying = false;
            hideBottomBlinkingText();
            askSnookerFoulQuestion(offer);
        }
        return true;
    }

    /// <summary>The question box: play on (with the free ball, if offered), have the fouler play again, or after a miss put the balls back.</summary>
    private void askSnookerFoulQuestion(SnookerOffer offer)
    {
        string fouler = playerNames[(int)offer.Fouler];
        string chooser = playerNames[(int)offer.Chooser];
        string what = offer.Miss ? "Foul and a miss by " + fouler + "." : "Foul by " + fouler + ".";
        if (offer.MissesInRow == SnookerMiss.MissesThatLoseTheFrame - 1) what += "\nA third miss in a row loses the frame.";
        string free = offer.FreeBall ? "\nFree ball: you may nominate any ball." : "";
        string ask = offer.Miss
            ? "\n" + chooser + ": play on, have " + fouler + " play again, or put the balls back for " + fouler + "?"
            : "\n" + chooser + ": play on, or have " + fouler + " play again?";
        string playOn = offer.FreeBall ? "FREE BALL" : "PLAY ON";
        var labels = offer.Answers.Select(a => a switch
        {
            FoulAnswer.PlayOn => playOn,
            FoulAnswer.PlayAgain => "PLAY AGAIN",
            _ => "PUT BACK",
        }).ToArray();
        messageBoxChoice(what + free + ask, offer.Answers.Select(a => foulAnswerCallbacks[a]).ToArray(), labels);
    }

    /// <summary>The computer's answer, a moment after the balls stood.</summary>
    public void aiAnswerSnookerFoulInvoke()
    {
        if (snookerOfferPending is not { } offer) return;
        var answer = aiSnookerFoulAnswer(offer);
        string name = playerNames[(int)offer.Chooser];
        string said = answer switch
        {
            FoulAnswer.PlayOn => offer.FreeBall ? name + " takes the free ball" : name + " plays on",
            FoulAnswer.PlayAgain => name + " asks " + playerNames[(int)offer.Fouler] + " to play again",
            _ => name + " has the balls put back",
        };
        showNotification(said, RefereeTiming.BannerSeconds);
        answerSnookerFoul(answer);
    }

    public void onFoulAnswerPlayOn() => answerSnookerFoul(FoulAnswer.PlayOn);

    public void onFoulAnswerPlayAgain() => answerSnookerFoul(FoulAnswer.PlayAgain);

    public void onFoulAnswerReplace() => answerSnookerFoul(FoulAnswer.Replace);

    /// <summary>Applies the incoming player's answer and hands the table to whoever plays next.</summary>
    public void answerSnookerFoul(FoulAnswer answer)
    {
        if (snookerOfferPending is not { } offer || bGameOver) return;
        if (!offer.Answers.Contains(answer)) throw new ArgumentException($"{answer} was not offered.", nameof(answer));
        snookerOfferPending = null;
        switch (answer)
        {
            case FoulAnswer.PlayOn:
                snookerMissesInRow = 0;
                snookerFreeBallOn = offer.FreeBall;
                break;
            case FoulAnswer.PlayAgain:
                snookerMissesInRow = 0;
                currentTurn = offer.Fouler;
                handTurnOver();
                showNotification(playerNames[(int)offer.Fouler] + " to Play Again", RefereeTiming.BannerSeconds);
                break;
            case FoulAnswer.Replace:
                putSnookerTableBack();
                currentTurn = offer.Fouler;
                handTurnOver();
                showNotification("Balls Replaced\n" + playerNames[(int)offer.Fouler] + " to Play Again", RefereeTiming.BannerSeconds);
                break;
        }
        continueAfterReferee(modeType == MODE_TYPE.SOLO);
        if (snookerFreeBallOn && !isComputerTurn()) showBottomBlinkingText("FREE BALL: aim at the ball you nominate");
    }

    /// <summary>After a miss: every ball and the cue ball where they stood at the strike, and the ball on as it was; the penalty stands.</summary>
    private void putSnookerTableBack()
    {
        if (snookerTableAtStrike is not { } was) throw new InvalidOperationException("No table was kept at the strike to put back.");
        CancelInvoke(nameof(snookerNonKinematicAfterReSpot));
        for (int i = 0; i < was.Balls.Length; i++)
        {
            var ball = was.Balls[i];
            var body = ballsRigidbodyArray[i];
            ballsArray[i].SetActive(ball.OnTable);
            body.Position = ball.Position;
            body.Velocity = Vector3.Zero;
            body.FreezePositionY = true;
            body.IsKinematic = false;
            ballMesh(i).LocalRotation = ball.MeshRotation;
        }
        if (bBallInHand) endPlacementForStrike();
        bBallInHand = false;
        ballInHandIndicatorObj.SetActive(false);
        thisRigidbody.Position = was.CueBall;
        thisRigidbody.Velocity = Vector3.Zero;
        thisRigidbody.FreezePositionY = true;
        cueBallPotted = false;
        snookerTargetBall = was.TargetBall;
        snookerRedPottedCount = was.RedsPotted;
        snookerFreeBallOn = was.FreeBall;
        snookerNominatedBall = BallNumbers.SNOOKER_NONE_NOMINATED;
        showSnookerBallOn();
    }
}
