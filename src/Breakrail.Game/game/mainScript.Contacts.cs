using System.Globalization;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>The record of a shot: the cue ball's contacts and pockets, the first ball rule, and the balls that drop.</summary>
public partial class mainScript
{
    /// <summary>Clears the record of one shot; done by the strike just before the cue ball moves.</summary>
    public void clearShotRecord()
    {
        shotRecord.Clear(nineBallNextTarget);
        collidedWithSide = false;
    }

    private void cueBallCollisionEnter(Collision collision)
    {
        if (bGameOver) return;
        var contact = collision.GetContact(0);
        string otherTag = collision.Collider.Tag;

        if ((otherTag == SceneTags.colSideTag || otherTag == SceneTags.colSideEndTag) && thisTransform.Position.Y > CUEBALL_START_POS.Y - CushionContactMostLift)
        {
            if (checkStepBallTouch)
            {
                // A cushion before the predicted ball: the prediction is void and the solver's bounce stands.
                checkStepBallTouch = false;
                breakSpreadArmed = false;
                collidedWithSide = true;
            }
            else if (!collidedWithSide)
            {
                collidedWithSide = true;
                if (cushionBounceScripted && isPredictedCushionContact(contact)) playScriptedCushionBounce();
            }
            cueRailHit = true;
            if (firstBallTouched) cueRailHitAfterFirstBall = true;
            spinApply = false;
            spinRotationY = 0f;
            playRailHitSound(collision.ClosingSpeed, thisTransform.Position, contactTime(collision));
        }

        if (otherTag == SceneTags.ballTag)
        {
            float speed = thisRigidbody.Velocity.Length();
            float otherSpeed = contact.OtherCollider.AttachedRigidbody?.Velocity.Length() ?? 0f;
            // The arcade model's look of spin after a hard contact; real balls turn by their own spin.
            if (!realPhysics)
            {
                if (speed > SPIN_KICK_SPEED || otherSpeed > SPIN_KICK_SPEED) spinRotationY = World.Random.Range(0, 2) == 0 ? -SPIN_KICK_TURN : SPIN_KICK_TURN;
                else if (spinRotationY > 0f) spinRotationY = 0f;
            }

            if (!firstBallTouched)
            {
                if (bBallInHand || ballIsStanding) return;
                if (checkStepBallTouch && collision.GameObject == firstTargetBallToHit)
                {
                    playScriptedFirstContact(contact.Point + contact.Normal * S_CAST_RADIUS_FULL, replay: true, collision.ClosingSpeed, contactTime(collision));
                    return;
                }
                // Not the predicted ball (or none was predicted): this real contact is the shot's first.
                checkStepBallTouch = false;
                breakSpreadArmed = false;
                collidedWithSide = true;
                checkFirstLegalBallTouch(int.Parse(collision.GameObject.Name, CultureInfo.InvariantCulture));
                firstBallTouched = true;
            }
            if (bBallInHand) return;
            playBallHitSound(collision.ClosingSpeed, contact.Point, contactTime(collision));
        }
    }

    /// How far the cue ball's centre at a real cushion contact may lie from the guide's ring and still be the
    /// contact the guide drew: the guide's cast is 0.01 thinner than the ball, which shifts the touch along a
    /// glancing line by up to about a tenth of a unit.
    internal const float PredictedCushionTolerance = 0.15f;

    /// <summary>The least dot of a cushion contact's face with the guide's for it to be the face the guide drew.</summary>
    internal const float PredictedCushionFaceDot = 0.99f;

    /// <summary>A cushion counts for the cue ball only while it is no more than this above the cloth, not once it has jumped.</summary>
    internal const float CushionContactMostLift = 0.05f;

    /// <summary>A ball contact faster than this sets the cue ball turning one way or the other, by SPIN_KICK_TURN.</summary>
    public const float SPIN_KICK_SPEED = 15f;
    public const float SPIN_KICK_TURN = 10f;

    /// <summary>The cue ball met the cushion where, and on the face that, the guide showed for this shot.</summary>
    private bool isPredictedCushionContact(ContactPoint contact)
    {
        var centre = contact.Point + contact.Normal * S_CAST_RADIUS_FULL;
        return Vector3.Distance(centre, aimColRingPosOnHit) <= PredictedCushionTolerance
            && Vector3.Dot(contact.Normal, guideNormalOnHit) > PredictedCushionFaceDot;
    }

    /// <summary>
    /// The first cushion of a shot not aimed at a ball leaves along the guide's reflected line at the ball's speed,
    /// from the guide's ring; where that line is not clear (the ball met something more in the same step, as at a
    /// pocket's jaw) the solver's own bounce stands.
    /// </summary>
    private void playScriptedCushionBounce()
    {
        float speed = thisRigidbody.Velocity.Length();
        if (!replayAlong(thisRigidbody, aimColRingPosOnHit, cueBallReboundVector, pathAfter(thisRigidbody, cueBallPosBeforeStep, aimColRingPosOnHit))) return;
        thisRigidbody.Velocity = cueBallReboundVector * speed;
    }

    internal void cueBallTriggerEnter(Collider other)
    {
        if (bGameOver) return;
        if (other.Name == PocketObjectNames.Drop)
        {
            shotRecord.AddFoul(ShotFoul.Scratch);
            cueBallPotted = true;
            thisRigidbody.Stop();
            thisRigidbody.FreezePositionY = true;
            GameObject.Layer = PhysicsLayers.PocketedCueBall;
            spinRotationY = 0f;
            if (gameMode == GAME_MODE.MATRIX)
            {
                showNotification("FOUL\n1 Life Lost", RefereeTiming.BannerSeconds);
                matrixLivesLeft -= 1;
                if (guiRightSideText is not null) guiRightSideText.Value = matrixLivesLeft.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                showNotification(FoulWords.Banner(ShotFoul.Scratch, gameMode), RefereeTiming.BannerSeconds);
                if (gameMode == GAME_MODE.TIME_TRIAL)
                {
                    ttBackToBackPots = 0;
                    ttCurrentTime -= TIME_TRIAL_SCRATCH_SECONDS;
                    ttClockChangeText?.show(-TIME_TRIAL_SCRATCH_SECONDS);
                    foreach (var img in ttBallsDisplayImgs) if (img is not null) img.Sprite = guiBallsTex[guiBallEmptyRingIndex];
                    ttScoreMultiplier = MathF.Max(ttScoreMultiplier - TIME_TRIAL_MULTIPLIER_STEP, 1f);
                    if (guiScoreMultiplierText is not null) guiScoreMultiplierText.Value = "x" + ttScoreMultiplier.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        else if (other.Name == PocketObjectNames.Sound)
        {
            holesSoundTriggerOnEnter(other.Transform.Position, pocketEntrySpeed(thisRigidbody), triggerTime());
        }
    }

    /// <summary>Judges the first object ball the cue ball touched (name 1 to 21) by the rule set.</summary>
    public void checkFirstLegalBallTouch(int intName)
    {
        if (gameMode == GAME_MODE.SNOOKER)
        {
            int value = BallNumbers.SnookerValue(intName);
            snookerFirstTouchedBallNum = value;
            // With nothing nominated, the first colour touched is the one played for (with a free ball, as the ball on).
            if (!BallNumbers.IsRed(intName) && snookerNominatedBall == BallNumbers.SNOOKER_NONE_NOMINATED) snookerNominatedBall = value;
        }
        if (FirstBallRules.Foul(firstBallMoment(), intName) is { } foul) foulWithText(foul);
    }

    /// <summary>A foul seen while the balls move: its banner at once, and the record keeps it.</summary>
    private void foulWithText(ShotFoul foul)
    {
        showNotification(FoulWords.Banner(foul), RefereeTiming.BannerSeconds);
        shotRecord.AddFoul(foul);
    }

    /// <summary>Object ball n (1 to 21) dropped into a pocket: off the table, counted, and judged by the rule set's pot rule.</summary>
    public void holesTriggerOnEnter(int n)
    {
        if (bGameOver) return;
        var ball = ballsArray[n - 1];
        ball.SetActive(false);
        ballsRigidbodyArray[n - 1].FreezePositionY = true;
        ballsPottedCount += 1;
        shotRecord.BallPotted(n);
        if (!aiPlaying) totalBallsPocketed += 1;

        if (modeType != MODE_TYPE.SOLO && !ballsAssigned && !assignBallsScheduled
            && (gameMode == GAME_MODE.UK_EIGHT_BALL || (gameMode == GAME_MODE.EIGHT_BALL && legalBreakDone)) && n != BallNumbers.EIGHT)
        {
            var mine = BallNumbers.GroupOf(n);
            ballsAssignment[(int)currentTurn] = mine;
            ballsAssignment[1 - (int)currentTurn] = BallNumbers.OtherGroup(mine);
            assignBallsScheduled = true;
        }

        potRule(n);

        if (aiPlaying && ballPottedInThisTurn && strikeCount >= 2) aiBallsPottedInThisTurn += 1;
    }

    private void potRule(int n)
    {
        switch (gameMode)
        {
            case GAME_MODE.EIGHT_BALL:
                if (strikeCount == 1) ballPottedInThisTurn = true;
                groupPotRule(n);
                break;
            case GAME_MODE.UK_EIGHT_BALL:
                groupPotRule(n);
                break;
            case GAME_MODE.NINE_BALL:
                ballPottedInThisTurn = true;
                if (n - 1 == nineBallNextTarget)
                {
                    int next = 8;
                    for (int i = n; i <= 8; i++)
                        if (ballsArray[i].ActiveSelf) { next = i; break; }
                    nineBallNextTarget = next;
                    showBallToPlay(nineBallNextTarget);
                }
                break;
            case GAME_MODE.TIME_TRIAL:
                ballPottedInThisTurn = true;
                updateScore((int)(ttScoreMultiplier * TIME_TRIAL_POT_SCORE + scoreValue));
                int added = Math.Max(TIME_TRIAL_FIRST_RACK_POT_SECONDS - ttCurrentRackNum, 1);
                ttCurrentTime += added;
                ttClockChangeText?.show(added);
                ttBackToBackPots += 1;
                if (ttBackToBackPots <= 6 && ttBallsDisplayImgs[ttBackToBackPots - 1] is { } slot) slot.Sprite = guiBallsTex[n - 1];
                break;
            case GAME_MODE.MATRIX:
                matrixPotRule(n);
                break;
            case GAME_MODE.SNOOKER:
                snookerPotRule(n);
                break;
        }
    }

    private void groupPotRule(int n)
    {
        if (n == BallNumbers.EIGHT) return;
        var group = BallNumbers.GroupOf(n);
        if (ballsAssignment[(int)currentTurn] == group) ballPottedInThisTurn = true;
        ballsPottedArray[(int)group] += 1;
    }

    private void matrixPotRule(int n)
    {
        var order = matrixBallsPottedArray ??= new int[TOTAL_POOL_BALLS_COUNT];
        if (scoreValue != 0 && ballsPottedCount != 1)
        {
            int p = order[ballsPottedCount - 2];
            if (p < n) updateScore(scoreValue * (n - p));
            else if (p > n) updateScore(scoreValue / n);
        }
        else
        {
            updateScore(scoreValue + n);
        }
        int slot = ballsPottedCount - 1;
        if (slot < order.Length) order[slot] = n;
        if (slot < matrixBallsDisplayImgs.Length)
        {
            if (matrixBallsDisplayImgs[slot] is { } img) img.Color = Color.White;
            if (matrixBallsDisplayTexts[slot] is { } txt) txt.Value = n.ToString(CultureInfo.InvariantCulture);
        }
        if (n <= TOTAL_POOL_BALLS_COUNT) matrixBallNumsRects[n - 1]?.GameObject.SetActive(false);
    }

    private void snookerPotRule(int n)
    {
        int v = BallNumbers.SnookerValue(n), potted;
        if (BallNumbers.IsRed(n))
        {
            snookerRedPottedCount += 1;
            potted = BallNumbers.SNOOKER_RED;
        }
        else if (snookerFreeBallOn && v == snookerNominatedBall)
        {
            // The free ball counts as the ball on.
            potted = snookerTargetBall;
        }
        else if (snookerTargetBall == SNOOKER_ANY_COLOUR)
        {
            // Only the nominated colour, and only as the shot's first ball to drop.
            potted = v == snookerNominatedBall && snookerPointsCurShot == 0 ? SNOOKER_ANY_COLOUR : v;
        }
        else
        {
            potted = snookerRedPottedCount == snookerRedsSelected ? v : 0;
        }
        snookerPointsCurShot += v;
        if (potted == snookerTargetBall)
        {
            ballPottedInThisTurn = true;
        }
        else
        {
            // A ball wrongly potted sets the least the foul is worth.
            snookerBallInvolvedInFoul = Math.Max(snookerBallInvolvedInFoul, v);
            foulWithText(ShotFoul.IllegalBallPocketed);
        }
    }
}
