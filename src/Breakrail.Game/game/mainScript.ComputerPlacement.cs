using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's cue ball in hand: a spot of a fixed region of the rule set (at random at EASY and for a break;
/// above EASY the spot with the best pot), the ball's model gliding there, and a second's pause before it chooses
/// its shot.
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
        bool broken = gameMode == GAME_MODE.SNOOKER ? strikeCount > 0 : legalBreakDone;
        if (broken && aiPlansShots && aiPlacementForPot() is { } forPot) return forPot;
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

    /// <summary>Spots of the region the levels above EASY weigh for the cue ball in hand.</summary>
    public const int AI_PLACEMENT_CANDIDATES = 48;

    /// <summary>
    /// Above EASY the cue ball in hand goes where the best pot is: of random spots of the region clear of the balls,
    /// the one whose likeliest pot (by its chance and its ball's worth) is best; null when no spot has a pot on.
    /// </summary>
    private Vector3? aiPlacementForPot()
    {
        var skill = ComputerSkill.For(aiDifficulty) ?? ComputerSkill.Medium;
        var moment = firstBallMoment();
        var layout = aiLayout;
        layout.CopyFrom(this);
        var aims = aiPocketAims();
        Vector3? best = null;
        float bestWorth = 0f;
        for (int k = 0; k < AI_PLACEMENT_CANDIDATES; k++)
        {
            var spot = gameMode == GAME_MODE.SNOOKER ? aiRandomSpotInD() : aiRandomPlacementInRegion();
            if (!aiSpotIsClear(spot)) continue;
            layout.CueBall = new Vector2(spot.X, spot.Z);
            for (int n = 1; n < TableLayout.BallCount; n++)
            {
                if (!layout.OnTable[n] || !PlanContext.MayPot(moment, n)) continue;
                float worth = gameMode == GAME_MODE.SNOOKER ? BallNumbers.SnookerValue(n) : 1f;
                for (int h = 0; h < aims.Length; h++)
                {
                    float value = PotOdds.Chance(PotOdds.Line(layout, n, h, aims[h]), skill.Spread) * worth;
                    if (value > bestWorth) (bestWorth, best) = (value, spot);
                }
            }
        }
        return best;
    }

    /// <summary>How far inside the D's line a random spot in it lies, at least.</summary>
    private const float AI_INSIDE_D_LINE = 0.1f;

    /// <summary>The random placement's reach either side of the long axis and down the table, in units.</summary>
    private const float AI_PLACEMENT_HALF_WIDTH = 8f, AI_PLACEMENT_HALF_LENGTH = 8f;

    /// <summary>UK 8-ball's random placement behind the line: its reach either side, and how far behind the start.</summary>
    private const float AI_UK_PLACEMENT_HALF_WIDTH = 4.5f, AI_BEHIND_LINE_DEPTH = 1f;

    /// <summary>The gap left between a placed cue ball and any other ball, beyond touching.</summary>
    private const float AI_PLACEMENT_GAP = 0.01f;

    /// <summary>A random spot in the D, a little inside its line.</summary>
    private Vector3 aiRandomSpotInD()
    {
        float a = World.Random.Range(0f, MathF.PI), r = World.Random.Range(0f, TableGeometry.DRadius - AI_INSIDE_D_LINE);
        return CUEBALL_START_SNOOKER_POS + new Vector3(r * MathF.Cos(a), 0f, -r * MathF.Sin(a));
    }

    private Vector3 aiRandomPlacementInRegion()
    {
        var start = CUEBALL_START_POS;
        var random = World.Random;
        if (gameMode == GAME_MODE.UK_EIGHT_BALL)
            return new Vector3(random.Range(-AI_UK_PLACEMENT_HALF_WIDTH, AI_UK_PLACEMENT_HALF_WIDTH), start.Y, random.Range(start.Z - AI_BEHIND_LINE_DEPTH, start.Z));
        float x = random.Range(-AI_PLACEMENT_HALF_WIDTH, AI_PLACEMENT_HALF_WIDTH);
        float z = legalBreakDone ? random.Range(-AI_PLACEMENT_HALF_LENGTH, AI_PLACEMENT_HALF_LENGTH) : random.Range(start.Z - AI_BEHIND_LINE_DEPTH, start.Z);
        return new Vector3(x, start.Y, z);
    }

    private bool aiSpotIsClear(Vector3 p)
    {
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
            if (ballsArray[i].ActiveSelf && Vector3.Distance(ballsRigidbodyArray[i].Position, p) < TableGeometry.BallDiameter + AI_PLACEMENT_GAP) return false;
        return true;
    }
}
