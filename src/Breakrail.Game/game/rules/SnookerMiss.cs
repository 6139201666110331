namespace Breakrail.Game.game.rules;

/// <summary>
/// The miss: a foul that fails to hit a ball on first is called a miss unless the player made the best attempt
/// to hit one. With some ball on in sight along a straight line nothing excuses it; when snookered, an escape
/// that came close to a ball on (or was played as one) is a best attempt. No miss is called with only the black
/// left, nor when either player needs snookers, nor with the miss rule off.
/// </summary>
public static class SnookerMiss
{
    /// <summary>How near the cue ball must pass to a ball on, surface to surface, for an escape to be a best attempt.</summary>
    public const float BestAttemptGap = TableGeometry.BallDiameter;

    /// <summary>Misses in a row with a ball on in sight that lose the frame.</summary>
    public const int MissesThatLoseTheFrame = 3;

    public const string Word = "Foul and a Miss!\n";

    /// <summary>Whether the shot is called a miss, and whether a ball on was in sight when it was struck.</summary>
    internal static (bool Miss, bool InSight) Judge(Judgement j, IReadOnlyList<int> scoresBefore, IReadOnlyList<int> scoresAfter)
    {
        var m = j.Moment;
        var r = j.Record;
        if (!j.Foul || !m.SnookerMissRule || r.TableAtStrike.IsUnknown) return (false, false);
        bool failedToHitBallOn = !r.FirstBallTouched || r.Fouls.Contains(ShotFoul.IllegalBallHit);
        if (!failedToHitBallOn || m.SnookerBallOn == BallNumbers.SNOOKER_BLACK_VALUE) return (false, false);
        int left = SnookerBallsOn.PointsLeft(m.SnookerBallOn, m.SnookerRedsSelected - m.SnookerRedsPotted);
        if (SnookerBallsOn.SnookersNeeded(scoresBefore, left) || SnookerBallsOn.SnookersNeeded(scoresAfter, left)) return (false, false);

        var on = SnookerBallsOn.For(m.SnookerBallOn, m.SnookerFreeBall, r.TableAtStrike.Balls.Keys);
        bool inSight = SnookerLines.AnyBallOnInSight(r.TableAtStrike, on, m.Cushions);
        bool bestAttempt = r.EscapeAttempt || r.SnookerClosestGapToBallOn <= BestAttemptGap;
        return (inSight || !bestAttempt, inSight);
    }
}
