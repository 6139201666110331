using System.Globalization;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;

namespace Breakrail.Game.game;

/// <summary>The record of a shot: the cue ball's contacts and pockets, the first ball rule, and the balls that drop.</summary>
public partial class mainScript
{
    /// <summary>Clears the record of one shot; done by the strike just before the cue ball moves.</summary>
    public void clearShotRecord()
    {
        firstBallTouched = false;
        foulInThisTurn = false;
        cueBallPotted = false;
        cueRailHit = false;
        cueRailHitAfterFirstBall = false;
        objectBallsPottedInShot = 0;
        nineBallTargetAtStrike = nineBallNextTarget;
        ballPottedInThisTurn = false;
        railHitCountInThisShot = 0;
        railHitBallArray = new int[TOTAL_SNOOKER_BALLS_COUNT];
        snookerFirstTouchedBallNum = 0;
        snookerPointsCurShot = 0;
        collidedWithSide = false;
    }

    private void cueBallCollisionEnter(Collision collision)
    {
        if (bGameOver) return;
        var contact = collision.GetContact(0);
        string otherTag = collision.Collider.Tag;

        if ((otherTag == SceneTags.colSideTag || otherTag == SceneTags.colSideEndTag) && thisTransform.Position.Y > CUEBALL_START_POS.Y - 0.05f)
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
            var v = thisRigidbody.Velocity;
            if (Rotation.AngleBetween(v, contact.Normal) < 80f)
                playRailHitSound(thisTransform.Position, ContactSounds.cushionVolume(v.Length()));
        }

        if (otherTag == SceneTags.ballTag)
        {
            float speed = thisRigidbody.Velocity.Length();
            float otherSpeed = contact.OtherCollider.AttachedRigidbody?.Velocity.Length() ?? 0f;
            if (speed > 15f || otherSpeed > 15f) spinRotationY = World.Random.Range(0, 2) == 0 ? -10f : 10f;
            else if (spinRotationY > 0f) spinRotationY = 0f;

            if (!firstBallTouched)
            {
                if (bBallInHand || ballIsStanding) return;
                if (checkStepBallTouch && collision.GameObject == firstTargetBallToHit)
                {
                    playScriptedFirstContact(contact.Point + contact.Normal * S_CAST_RADIUS_FULL, replay: true);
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
            if (speed > 0.05f) playBallHitSound(ContactSounds.ballVolume(speed), contact.Point);
        }
    }

    /// How far the cue ball's centre at a real cushion contact may lie from the guide's ring and still be the
    /// contact the guide drew: the guide's cast is 0.01 thinner than the ball, which shifts the touch along a
    /// glancing line by up to about a tenth of a unit.
    private const float PredictedCushionTolerance = 0.15f;

    /// <summary>The cue ball met the cushion where, and on the face that, the guide showed for this shot.</summary>
    private bool isPredictedCushionContact(ContactPoint contact)
    {
        var centre = contact.Point + contact.Normal * S_CAST_RADIUS_FULL;
        return Vector3.Distance(centre, aimColRingPosOnHit) <= PredictedCushionTolerance
            && Vector3.Dot(contact.Normal, guideNormalOnHit) > 0.99f;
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
        if (other.Name == "holesTrigger")
        {
            foulInThisTurn = true;
            cueBallPotted = true;
            thisRigidbody.Velocity = Vector3.Zero;
            thisRigidbody.FreezePositionY = true;
            spinRotationY = 0f;
            if (gameMode == GAME_MODE.MATRIX)
            {
                showNotification("FOUL\n1 Life Lost", 3f);
                matrixLivesLeft -= 1;
                if (guiRightSideText is not null) guiRightSideText.Value = matrixLivesLeft.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                showNotification("Scratch!\nCue Ball Pocketed", 3f);
                if (gameMode == GAME_MODE.TIME_TRIAL)
                {
                    ttBackToBackPots = 0;
                    ttCurrentTime -= 30;
                    foreach (var img in ttBallsDisplayImgs) if (img is not null) img.Sprite = guiBallsTex[guiBallEmptyRingIndex];
                    ttScoreMultiplier = MathF.Max(ttScoreMultiplier - 0.5f, 1f);
                    if (guiScoreMultiplierText is not null) guiScoreMultiplierText.Value = "x" + ttScoreMultiplier.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        else if (other.Name == "holesSoundTrigger")
        {
            holesSoundTriggerOnEnter(other.Transform.Position);
        }
    }

    /// <summary>Judges the first object ball the cue ball touched (name 1 to 21) by the rule set.</summary>
    public void checkFirstLegalBallTouch(int intName)
    {
        switch (gameMode)
        {
            case GAME_MODE.EIGHT_BALL:
            case GAME_MODE.UK_EIGHT_BALL:
                if (UK8BallFirstFreeShot) return;
                if (intName == 8)
                {
                    // The 8 first is fair only for a player whose own group is cleared; an open table has none yet.
                    if (!ballsAssigned || ballsPottedArray[(int)ballsAssignment[(int)currentTurn]] != 7) foulWithText("Foul!\n8 Ball Hit!");
                }
                else if (ballsAssigned && intName / 8 != (int)ballsAssignment[(int)currentTurn])
                {
                    foulWithText("Foul!\nIllegal Ball Hit!");
                }
                break;
            case GAME_MODE.NINE_BALL:
                if (intName != nineBallNextTarget + 1) foulWithText("Foul!\nIllegal Ball Hit!");
                break;
            case GAME_MODE.SNOOKER:
                int touched;
                if (intName <= 15)
                {
                    snookerFirstTouchedBallNum = 1;
                    touched = 1;
                }
                else
                {
                    int v = intName - 14;
                    snookerFirstTouchedBallNum = v;
                    touched = snookerTargetBall == SNOOKER_ANY_COLOUR ? SNOOKER_ANY_COLOUR : snookerRedPottedCount == snookerRedsSelected ? v : SNOOKER_ANY_COLOUR;
                    if (snookerNominatedBall == 1) snookerNominatedBall = v;
                }
                if (touched != snookerTargetBall) foulWithText("Foul!\nIllegal Ball Hit!");
                break;
        }
    }

    private void foulWithText(string text)
    {
        showNotification(text, 3f);
        foulInThisTurn = true;
    }

    /// <summary>Object ball n (1 to 21) dropped into a pocket: off the table, counted, and judged by the rule set's pot rule.</summary>
    public void holesTriggerOnEnter(int n)
    {
        if (bGameOver) return;
        var ball = ballsArray[n - 1];
        ball.SetActive(false);
        ballsRigidbodyArray[n - 1].FreezePositionY = true;
        ballsPottedCount += 1;
        objectBallsPottedInShot += 1;
        if (!aiPlaying) totalBallsPocketed += 1;

        if (modeType != MODE_TYPE.SOLO && !ballsAssigned && !assignBallsScheduled
            && (gameMode == GAME_MODE.UK_EIGHT_BALL || (gameMode == GAME_MODE.EIGHT_BALL && legalBreakDone)) && n != 8)
        {
            var mine = n < 8 ? BALLS.SOLID : BALLS.STRIPES;
            var theirs = mine == BALLS.SOLID ? BALLS.STRIPES : BALLS.SOLID;
            ballsAssignment[(int)currentTurn] = mine;
            ballsAssignment[1 - (int)currentTurn] = theirs;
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
                updateScore((int)(ttScoreMultiplier * 250f + scoreValue));
                ttCurrentTime += Math.Max(10 - ttCurrentRackNum, 1);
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
        if (n == 8) return;
        var group = n < 8 ? BALLS.SOLID : BALLS.STRIPES;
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
        int v, potted;
        if (n <= 15)
        {
            snookerRedPottedCount += 1;
            v = 1;
            potted = 1;
        }
        else
        {
            v = n - 14;
            if (snookerTargetBall == SNOOKER_ANY_COLOUR) potted = v == snookerNominatedBall && snookerPointsCurShot == 0 ? SNOOKER_ANY_COLOUR : v;
            else potted = snookerRedPottedCount == snookerRedsSelected ? v : 0;
        }
        snookerPointsCurShot += v;
        if (potted == snookerTargetBall)
        {
            ballPottedInThisTurn = true;
        }
        else
        {
            foulInThisTurn = true;
            // A ball wrongly potted sets the least the foul is worth.
            snookerBallInvolvedInFoul = Math.Max(snookerBallInvolvedInFoul, v);
            showNotification("Foul!\nIllegal Ball Pocketed!", 3f);
        }
    }
}
