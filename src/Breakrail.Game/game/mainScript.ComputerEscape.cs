using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's escape from a snooker: no ball it may hit first can be seen, so it looks for a way off one
/// cushion, then off two, to each such ball (the ball's image in the cushions shows the line), keeps the ways
/// that meet no ball and no pocket's mouth on the cloth, and plays the shortest out on the copy of the table.
/// </summary>
public partial class mainScript
{
    /// <summary>Where a ball's centre is when it meets a cushion: half a ball off the noses.</summary>
    private const float AI_CUSHION_LINE_X = TableGeometry.CushionX - TableGeometry.BallRadius, AI_CUSHION_LINE_Z = TableGeometry.CushionZ - TableGeometry.BallRadius;

    /// <summary>How far from a pocket's mouth, in units along the cushion, a way may meet it and still find the cushion's nose.</summary>
    private const float AI_CLEAR_OF_CORNER = 1.6f, AI_CLEAR_OF_MIDDLE = 1.8f;

    /// <summary>Balls it looks for ways to, the nearest first.</summary>
    public const int AI_ESCAPE_BALLS = 4;

    /// <summary>Yaws tried about a way off the cushions, in degrees: the mirror's line alone off one, either side of it off two.</summary>
    private static readonly float[] aiOneWay = { 0f }, aiWaysAround = { 0f, -0.6f, 0.6f, -1.2f, 1.2f };

    /// <summary>
    /// How far past the ball an escape is struck to roll on a clear cloth, in units: soft, and firmer for a cushion
    /// that takes more of the pace than the reckoning does (the real model's) or a rule set that wants a cushion after
    /// the contact.
    /// </summary>
    public static readonly float[] AI_ESCAPE_ROLLS_PAST = { 12f, 30f, 60f };

    /// <summary>The four cushions: 0 and 1 along the table at x = ∓, 2 and 3 across it at z = ∓.</summary>
    private static Vector2 aiMirror(int cushion, Vector2 p) => cushion switch
    {
        0 => new Vector2(-2f * AI_CUSHION_LINE_X - p.X, p.Y),
        1 => new Vector2(2f * AI_CUSHION_LINE_X - p.X, p.Y),
        2 => new Vector2(p.X, -2f * AI_CUSHION_LINE_Z - p.Y),
        _ => new Vector2(p.X, 2f * AI_CUSHION_LINE_Z - p.Y),
    };

    /// <summary>Where the way from a towards b meets the cushion's line, or null when it does not on the way, or meets it in a pocket's mouth.</summary>
    private static Vector2? aiCushionPoint(int cushion, Vector2 a, Vector2 b)
    {
        bool along = cushion < 2;
        float line = along ? (cushion == 0 ? -AI_CUSHION_LINE_X : AI_CUSHION_LINE_X) : (cushion == 2 ? -AI_CUSHION_LINE_Z : AI_CUSHION_LINE_Z);
        float from = along ? a.X : a.Y, to = along ? b.X : b.Y;
        if (MathF.Abs(to - from) < 1e-5f) return null;
        float t = (line - from) / (to - from);
        if (t <= 0f || t >= 1f) return null;
        var p = a + (b - a) * t;
        bool onNose = along
            ? MathF.Abs(p.Y) < AI_CUSHION_LINE_Z - AI_CLEAR_OF_CORNER && MathF.Abs(p.Y) > AI_CLEAR_OF_MIDDLE
            : MathF.Abs(p.X) < AI_CUSHION_LINE_X - AI_CLEAR_OF_CORNER;
        return onNose ? p : null;
    }

    /// <summary>The ways off one or two cushions to the balls the player may hit first, shortest first, as many as the level tries.</summary>
    private List<ComputerTrial> aiEscapeTrials(PlanContext c)
    {
        var cue = aiLayout.CueBall;
        var ways = new List<(int Ball, Vector2 Aim, float Length, int Cushions)>();
        var balls = new List<int>();
        for (int n = 1; n < TableLayout.BallCount; n++)
            if (aiLayout.OnTable[n] && FirstBallRules.IsLegal(c.Moment, n) == true) balls.Add(n);
        foreach (int n in balls.OrderBy(n => Vector2.Distance(cue, aiLayout.Positions[n])).ThenBy(n => n).Take(AI_ESCAPE_BALLS))
        {
            var b = aiLayout.Positions[n];
            for (int c1 = 0; c1 < 4; c1++)
            {
                var image = aiMirror(c1, b);
                if (aiCushionPoint(c1, cue, image) is { } p && aiWayIsClear(cue, p, -1) && aiWayIsClear(p, b, n))
                    ways.Add((n, image, Vector2.Distance(cue, image), 1));
                for (int c2 = 0; c2 < 4; c2++)
                {
                    if (c2 == c1) continue;
                    var second = aiMirror(c2, b);
                    var first = aiMirror(c1, second);
                    if (aiCushionPoint(c1, cue, first) is not { } p1 || aiCushionPoint(c2, p1, second) is not { } p2) continue;
                    if (aiWayIsClear(cue, p1, -1) && aiWayIsClear(p1, p2, -1) && aiWayIsClear(p2, b, n))
                        ways.Add((n, first, Vector2.Distance(cue, first), 2));
                }
            }
        }
        // A second cushion does not send the ball off as a mirror would (it keeps less of the speed into it), so
        // a way off two is tried a little either side too.
        return ways.OrderBy(w => w.Cushions).ThenBy(w => w.Length)
            .SelectMany(w => (w.Cushions == 1 ? aiOneWay : aiWaysAround).SelectMany(off => AI_ESCAPE_ROLLS_PAST.Select(past =>
                new ComputerTrial(ComputerPlanKind.Escape, w.Ball, default, aiYawOf(aiDirectionTo(w.Aim)) + off, aiPowerToRoll(w.Length + past), Vector2.Zero))))
            .Take(c.Skill.EscapeTrials).ToList();
    }

    /// <summary>No ball but the cue ball and target (-1: none) lies on the way; the legs before the last must miss the target too, or the way is no escape.</summary>
    private bool aiWayIsClear(Vector2 from, Vector2 to, int target) => aiLayout.PathIsClear(from, to, PotOdds.PASSING_CLEARANCE, 0, target);
}
