using Breakrail.Engine.Mathematics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's safeties: when no pot is worth its risk, legal hits on the nearest balls it may play, full or
/// cut either side, soft or firmer, each to be played out on a copy of the table and judged by the opponent's best
/// chance from where the balls stop (the cue ball tight on a cushion, or behind a ball, leaves them least).
/// </summary>
public partial class mainScript
{
    private List<ComputerTrial> aiSafetyTrials(PlanContext c) =>
        aiHits(ComputerPlanKind.Safety, aiNearestLegalBalls(c), c.Skill.SafetyBalls, c.Skill.SafetyCuts, aiInStalemate ? aiBreakOutRolls : c.Skill.SafetyRolls);

    /// <summary>Cuts and paces of the break-off: thin on a red, at paces meant to take the cue ball round the table (on the laid rack it stops short of baulk).</summary>
    private static readonly float[] aiBreakOffCuts = { 68f, -68f, 80f, -80f }, aiBreakOffRolls = { 60f, 85f, 110f };

    /// <summary>Reds the break-off tries: the outermost in sight on the cue ball's side of the pack.</summary>
    public const int AI_BREAK_OFF_REDS = 3;

    /// <summary>The break-off's trials: thin contacts on the reds at the pack's edge nearest the cue ball's side.</summary>
    private List<ComputerTrial> aiBreakOffTrials(PlanContext c)
    {
        float side = MathF.Sign(aiLayout.CueBall.X) is var s && s != 0f ? s : 1f;
        var reds = aiLegalBalls(c).OrderByDescending(n => side * aiLayout.Positions[n].X).ThenBy(n => n);
        return aiHits(ComputerPlanKind.Safety, reds, AI_BREAK_OFF_REDS, aiBreakOffCuts, aiBreakOffRolls);
    }

    /// <summary>Paces of the last resort: the ball in sight struck full, soft, medium and firm.</summary>
    private static readonly float[] aiPlainHitRolls = { 10f, 25f, 40f };

    /// <summary>When nothing else is fair: a full hit on each ball in sight, nearest first, at a few paces.</summary>
    private List<ComputerTrial> aiPlainHitTrials(PlanContext c) =>
        aiHits(ComputerPlanKind.Safety, aiNearestLegalBalls(c), AI_ESCAPE_BALLS, new[] { 0f }, aiPlainHitRolls);

    /// <summary>The balls the player may hit first.</summary>
    private IEnumerable<int> aiLegalBalls(PlanContext c)
    {
        for (int n = 1; n < TableLayout.BallCount; n++)
            if (aiLayout.OnTable[n] && FirstBallRules.IsLegal(c.Moment, n) == true) yield return n;
    }

    private IEnumerable<int> aiNearestLegalBalls(PlanContext c)
    {
        var cue = aiLayout.CueBall;
        return aiLegalBalls(c).OrderBy(n => Vector2.Distance(cue, aiLayout.Positions[n])).ThenBy(n => n);
    }

    /// <summary>
    /// Hits on the first balls (up to count) that some of the cuts reach, at each cut whose line to its contact is
    /// clear (a yaw off the full-ball line, either side by its sign) and each pace (how far past the ball the cue
    /// ball is struck to run).
    /// </summary>
    private List<ComputerTrial> aiHits(ComputerPlanKind kind, IEnumerable<int> balls, int count, float[] cuts, float[] rolls)
    {
        var cue = aiLayout.CueBall;
        var trials = new List<ComputerTrial>();
        foreach (int n in balls)
        {
            if (count == 0) break;
            var b = aiLayout.Positions[n];
            float d = Vector2.Distance(cue, b);
            float centre = aiYawOf(aiDirectionTo(b));
            bool reached = false;
            foreach (float cut in cuts)
            {
                float sin = MathF.Sin(MathF.Abs(cut) * MathEx.Deg2Rad);
                // The cue ball's line passes the ball's centre at the offset that gives the cut.
                float off = MathF.Asin(Math.Clamp(PotOdds.CONTACT_DISTANCE * sin / MathF.Max(d, 1f), -1f, 1f)) * MathEx.Rad2Deg;
                float yaw = centre + MathF.Sign(cut) * off;
                var dir = ComputerTrialJudge.Direction(yaw);
                var along = new Vector2(dir.X, dir.Z);
                var contact = cue + along * (Vector2.Dot(b - cue, along) - PotOdds.CONTACT_DISTANCE * MathF.Cos(MathF.Abs(cut) * MathEx.Deg2Rad));
                if (!aiLayout.PathIsClear(cue, contact, PotOdds.PASSING_CLEARANCE, 0, n)) continue;
                reached = true;
                foreach (float roll in rolls)
                    trials.Add(new ComputerTrial(kind, n, default, yaw, aiPowerToRoll(d + roll), Vector2.Zero));
            }
            if (reached) count--;
        }
        return trials;
    }
}
