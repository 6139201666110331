namespace Breakrail.Game.game;

/// <summary>
/// The computer's cue ball in hand: a random spot of a fixed region of the rule set, the ball's model gliding there,
/// and a second's pause before it chooses its shot.
/// </summary>
public partial class mainScript
{
    /// <summary>Random spots tried before the nearest clear spot is taken instead.</summary>
    public const int AI_PLACEMENT_TRIES = 64;

    public void aiPlaceBall()
    {
        // The model stays where it is and glides onto the ball at its new place.
        cueBallParentTrans.SetParent(null, true);
        var spot = aiPlacementSpot();
        thisRigidbody.Position = spot;
        cueBallParentTrans.SetParent(thisTransform, true);
        thisRigidbody.Stop();
        cueParentObjTransform.Position = thisTransform.Position;
        Invoke(nameof(aiPlaceBallNextStep), 1f);
    }

    public void aiPlaceBallNextStep()
    {
        bBallInHand = false;
        setAllBallKinematic(false, NO_BALL_EXCEPTION);
        if (showGuideForAI) showGuideWithType(guideType);
        aiModeBasedCall();
    }

    /// <summary>
    /// A random spot of the rule set's region for this moment of the rack, one that lies clear of every ball on the
    /// table: a cue ball dropped onto another ball would start the shot inside it.
    /// </summary>
    public Vector3 aiPlacementSpot()
    {
        if (gameMode == GAME_MODE.SNOOKER)
        {
            // The player's own starting spot in the D, or its mirror: on the baulk line itself the cue ball would
            // lie on the yellow's or the green's spot.
            float side = strikeCount == 0 ? 1f : World.Random.Range(0, 2) == 0 ? 1f : -1f;
            var offset = SnookerCueBallStartOffset;
            var first = CUEBALL_START_SNOOKER_POS + new Vector3(side * offset.X, 0f, offset.Z);
            if (aiSpotIsClear(first)) return first;
            var other = CUEBALL_START_SNOOKER_POS + new Vector3(-side * offset.X, 0f, offset.Z);
            return aiSpotIsClear(other) ? other : clearSpotNear(first);
        }
        for (int attempt = 0; attempt < AI_PLACEMENT_TRIES; attempt++)
        {
            var spot = aiRandomPlacementInRegion();
            if (aiSpotIsClear(spot)) return spot;
        }
        return clearSpotNear(CUEBALL_START_POS);
    }

    private Vector3 aiRandomPlacementInRegion()
    {
        var start = CUEBALL_START_POS;
        var random = World.Random;
        if (gameMode == GAME_MODE.UK_EIGHT_BALL)
            return new Vector3(random.Range(-4.5f, 4.5f), start.Y, random.Range(start.Z - 1f, start.Z));
        float x = random.Range(-8f, 8f);
        float z = legalBreakDone ? random.Range(-8f, 8f) : random.Range(start.Z - 1f, start.Z);
        return new Vector3(x, start.Y, z);
    }

    private bool aiSpotIsClear(Vector3 p)
    {
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
            if (ballsArray[i].ActiveSelf && Vector3.Distance(ballsRigidbodyArray[i].Position, p) < TableGeometry.BallDiameter + 0.01f) return false;
        return true;
    }
}
