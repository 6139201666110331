using Breakrail.Engine.Mathematics;

namespace Breakrail.Game.game;

/// <summary>
/// The computer in the real-ball model: every line its cue turns through is struck on the copy of the table, so
/// the aim it accepts is the one whose object ball really leaves along the pocket line, throw included; its power
/// is measured from what those trial strikes did, and above EASY the chosen stroke is played out to the end to
/// keep the cue ball out of the pockets, trying draw and follow (at HARD) when a plain stroke would go in.
/// </summary>
public partial class mainScript
{
    /// <summary>The longest a trial strike runs to its first contact, and a whole trial of a stroke, in simulated seconds.</summary>
    public const float AI_REAL_CONTACT_SECONDS = 4f, AI_REAL_STROKE_SECONDS = 12f;

    /// <summary>How far past the pocket a pot is played to roll, in units: it arrives with a little pace left.</summary>
    public const float AI_REAL_POT_MARGIN = 12f;

    /// <summary>The power of the pot being aimed, and the spin it is played with.</summary>
    public float aiRealPotPower;
    public Vector2 aiRealSpin;

    /// <summary>Trial strikes the computer has played on the copy of the table (the work it does for its aim).</summary>
    public long aiRealTrials => tableCopy.Strikes;

    private static readonly Func<SimulatedStrike, bool> firstBallMet = r => (r.FirstBall > 0 && r.FirstBallVelocity != Vector3.Zero) || r.CueBallPotted;

    /// <summary>Sets out the pot of aiBallNum into aisaTargetHole: a power for the distances, no spin.</summary>
    private void aiRealBeginPot()
    {
        var c = thisTransform.Position;
        var b = ballsArray[aiBallNum].Transform.Position;
        var p = holesTriggerPos[aisaTargetHole];
        aiRealSpin = Vector2.Zero;
        aiRealMeasuredPower = 0f;
        aiRealPotPower = aiRealPowerFor(Vector3.Distance(c, b), aiRealObjectBallSpeed(Vector3.Distance(b, p)), MathF.Cos(Rotation.AngleBetween(b - c, p - b) * MathEx.Deg2Rad));
    }

    /// <summary>The speed the object ball needs just after the contact to reach a pocket distance away and roll on a little.</summary>
    private float aiRealObjectBallSpeed(float distance) => 1.4f * realUnits.RollingSpeedFor(distance + AI_REAL_POT_MARGIN);

    /// <summary>
    /// A power whose cue ball, struck at the centre and rolling over distance, meets its ball at a cut whose
    /// cosine is cut with enough pace to send it off at objectSpeed.
    /// </summary>
    private float aiRealPowerFor(float distance, float objectSpeed, float cut)
    {
        var units = realUnits;
        float share = (1f + (float)units.Constants.BallRestitution) / 2f * MathF.Max(cut, 0.25f);
        float atContact = objectSpeed / share;
        float rolling = MathF.Sqrt(atContact * atContact + 2f * units.RollDeceleration * distance);
        return realPowerFor(1.4f * rolling);
    }

    /// <summary>
    /// What the line the cue points along now does on the copy of the table: the ball it meets first (0 for none,
    /// or a cushion first) and how far off aisaTargetToHoleDir that ball leaves, in degrees.
    /// </summary>
    private int aiRealLineMeets(out float aimError)
    {
        var copy = tableCopy;
        copy.CopyTable(this);
        var (v, w) = realStrikeMotion(cueParentObjTransform.Forward, aiRealPotPower, aiRealSpin);
        var r = copy.Strike(v, w, AI_REAL_CONTACT_SECONDS, firstBallMet);
        aimError = float.MaxValue;
        if (r.CushionFirst || r.FirstBall == 0 || r.FirstBallVelocity == Vector3.Zero) return 0;
        var line = new Vector3(r.FirstBallVelocity.X, 0f, r.FirstBallVelocity.Z);
        aimError = Rotation.AngleBetween(aisaTargetToHoleDir, line);
        // The trial told the speed the ball leaves at: the power is put right for the pace the pot needs.
        if (aiDifficulty != AI_DIFFICULTY.EASY && r.FirstBall == aiBallNum + 1)
        {
            float wanted = aiRealObjectBallSpeed(Vector3.Distance(r.FirstBallAtContact, holesTriggerPos[aisaTargetHole]));
            aiRealMeasuredPower = Math.Clamp(aiRealPotPower * MathF.Pow(wanted / MathF.Max(line.Length(), 1e-3f), 1f / REAL_POWER_CURVE), 0.02f, 1f);
        }
        return r.FirstBall;
    }

    /// <summary>The power the last trial on the chosen ball says the pot needs.</summary>
    private float aiRealMeasuredPower;

    /// <summary>
    /// Chooses the stroke for the pot the cue now points at: the measured power (EASY its first guess), checked
    /// above EASY by playing it out; a cue ball that would follow into a pocket makes HARD try draw, follow and a
    /// softer or firmer stroke, MEDIUM give the pot up. False when the pot is given up.
    /// </summary>
    private bool aiRealChooseStroke()
    {
        if (aiDifficulty == AI_DIFFICULTY.EASY)
        {
            aiHitForce = aiRealPotPower;
            spinValues = Vector2.Zero;
            return true;
        }
        float power = aiRealMeasuredPower > 0f ? aiRealMeasuredPower : aiRealPotPower;
        var strokes = aiDifficulty == AI_DIFFICULTY.HARD
            ? new[] { (power, Vector2.Zero), (power, new Vector2(0f, -0.6f)), (power, new Vector2(0f, 0.6f)), (power * 1.15f, Vector2.Zero), (power * 0.9f, new Vector2(0f, -0.3f)) }
            : new[] { (power, Vector2.Zero) };
        int target = aiBallNum + 1;
        (float Power, Vector2 Spin)? safe = null;
        foreach (var (p, spin) in strokes)
        {
            var r = aiRealPlayOut(Math.Clamp(p, 0.02f, 1f), spin);
            if (r.CueBallPotted) continue;
            safe ??= (p, spin);
            if (!r.Potted(target)) continue;
            aiHitForce = Math.Clamp(p, 0.02f, 1f);
            spinValues = spin;
            return true;
        }
        if (safe is not { } stroke) return false;
        // No stroke tried pots it for sure; the one that keeps the cue ball on the table is played.
        aiHitForce = Math.Clamp(stroke.Power, 0.02f, 1f);
        spinValues = stroke.Spin;
        return true;
    }

    /// <summary>A stroke along the cue as it points now, played on the copy of the table until the balls stand.</summary>
    private SimulatedStrike aiRealPlayOut(float power, Vector2 spin)
    {
        var copy = tableCopy;
        copy.CopyTable(this);
        var (v, w) = realStrikeMotion(cueParentObjTransform.Forward, power, spin);
        return copy.Strike(v, w, AI_REAL_STROKE_SECONDS);
    }

    /// <summary>
    /// One step of the cushion search in the real model: the line is struck on the copy at the search's power, and
    /// a cushion (a cushion's face) met first and then a ball the player may hit is a find.
    /// </summary>
    private bool aiRealReboundFinds(float power, out Vector3 ballAt)
    {
        var copy = tableCopy;
        copy.CopyTable(this);
        var (v, w) = realStrikeMotion(cueParentObjTransform.Forward, power, Vector2.Zero);
        var r = copy.Strike(v, w, AI_REAL_CONTACT_SECONDS, firstBallMet);
        ballAt = r.FirstBallAtContact;
        return r.CushionFirst && r.FirstCushionTag == SceneTags.colSideTag && r.FirstBall > 0 && aiReboundMayHit(r.FirstBall);
    }

    /// <summary>The power of a centre-ball stroke that rolls about distance units.</summary>
    private float aiRealPowerToRoll(float distance) => realPowerFor(1.4f * realUnits.RollingSpeedFor(distance));
}
