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
        var p = aiRealPocketAim(aisaTargetHole);
        aiRealSpin = Vector2.Zero;
        aiRealMeasuredPower = 0f;
        aiRealPotPower = aiRealPowerFor(Vector3.Distance(c, b), aiRealObjectBallSpeed(Vector3.Distance(b, p)), MathF.Cos(Rotation.AngleBetween(b - c, p - b) * MathEx.Deg2Rad));
    }

    /// <summary>
    /// Where a real pot is sent: half way from the hole's centre to the middle of the pocket's mouth. A ball sent at
    /// the centre of a corner from along the table meets the facing on its way; one sent at the mouth's middle from
    /// along a rail runs past the hole.
    /// </summary>
    public Vector3 aiRealPocketAim(int hole)
    {
        var centre = holesTriggerPos[hole];
        float sx = MathF.Sign(centre.X), sz = MathF.Sign(centre.Z);
        float cut = TableGeometry.CornerMouth / MathF.Sqrt(2f) / 2f;
        var mouth = TableGeometry.IsSidePocket(hole)
            ? new Vector3(sx * TableGeometry.CushionX, centre.Y, centre.Z)
            : new Vector3(sx * (TableGeometry.CushionX - cut), centre.Y, sz * (TableGeometry.CushionZ - cut));
        return Vector3.Lerp(centre, mouth, 0.5f);
    }

    /// <summary>The real model's paces are struck this much faster than the bare rolling speed, for the cloth's losses.</summary>
    private const float AI_REAL_SPEED_MARGIN = 1.4f;

    /// <summary>The thinnest cut, as a cosine, the real model's pace allows for: a thinner one is paced as this.</summary>
    private const float AI_REAL_MIN_CUT_COSINE = 0.25f;

    /// <summary>The speed the object ball needs just after the contact to reach a pocket distance away and roll on a little.</summary>
    private float aiRealObjectBallSpeed(float distance) => AI_REAL_SPEED_MARGIN * realUnits.RollingSpeedFor(distance + AI_REAL_POT_MARGIN);

    /// <summary>
    /// A power whose cue ball, struck at the centre and rolling over distance, meets its ball at a cut whose
    /// cosine is cut with enough pace to send it off at objectSpeed.
    /// </summary>
    private float aiRealPowerFor(float distance, float objectSpeed, float cut)
    {
        var units = realUnits;
        float share = (1f + (float)units.Constants.BallRestitution) / 2f * MathF.Max(cut, AI_REAL_MIN_CUT_COSINE);
        float atContact = objectSpeed / share;
        float rolling = MathF.Sqrt(atContact * atContact + 2f * units.RollDeceleration * distance);
        return realPowerFor(AI_REAL_SPEED_MARGIN * rolling);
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
        // The trial told the speed the ball leaves at, beside the pace the pot needs.
        aiRealObjectSpeed = line.Length();
        aiRealWantedSpeed = aiRealObjectBallSpeed(Vector3.Distance(r.FirstBallAtContact, aiRealPocketAim(aisaTargetHole)));
        if (aiDifficulty != AI_DIFFICULTY.EASY && r.FirstBall == aiBallNum + 1 && aiRealMeasuredPower <= 0f)
            aiRealMeasuredPower = Math.Clamp(aiRealPotPower * MathF.Pow(aiRealWantedSpeed / MathF.Max(aiRealObjectSpeed, 1e-3f), 1f / REAL_POWER_CURVE), 0.02f, 1f);
        return r.FirstBall;
    }

    /// <summary>The power the first trial on the chosen ball says the pot needs.</summary>
    private float aiRealMeasuredPower;

    /// <summary>From the last trial: the speed the ball met left at, and the speed the pot needs it to leave at.</summary>
    private float aiRealObjectSpeed, aiRealWantedSpeed;

    /// <summary>
    /// Chooses the stroke for the pot the cue now points at: the measured power (EASY its first guess), checked
    /// above EASY by playing it out; a cue ball that would follow into a pocket makes MEDIUM give the pot up, while
    /// HARD plays out draw, follow and a softer or firmer stroke, each re-aimed for its spin, and takes the first
    /// that pots with the cue ball safe (or, if none pots, the first that is safe). False when the pot is given up.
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
        if (aiDifficulty == AI_DIFFICULTY.MEDIUM)
        {
            power = aiRealTunePower(power, Vector2.Zero, 1f);
            var plain = aiRealPlayOut(power, Vector2.Zero);
            if (plain.CueBallPotted) return false;
            aiHitForce = power;
            spinValues = Vector2.Zero;
            return true;
        }
        // HARD: the plain stroke, then draw, follow, firmer and softer, each on its own best line.
        float yaw = cueRotValueX;
        int target = aiBallNum + 1;
        (float Power, Vector2 Spin, float Yaw)? safe = null;
        foreach (var (scale, spin) in aiRealStrokes)
        {
            float p = aiRealPowerWithSpin(power, spin);
            float strokeYaw = spin == Vector2.Zero ? yaw : aiRealBestYawFor(yaw, p, spin);
            aiSetCueYaw(strokeYaw);
            p = aiRealTunePower(p, spin, scale);
            var r = aiRealPlayOut(p, spin);
            if (r.CueBallPotted) continue;
            safe ??= (p, spin, strokeYaw);
            if (!r.Potted(target)) continue;
            aiHitForce = p;
            spinValues = spin;
            return true;
        }
        if (safe is not { } stroke)
        {
            aiSetCueYaw(yaw);
            return false;
        }
        // No stroke tried pots it for sure; the one that keeps the cue ball on the table is played.
        aiSetCueYaw(stroke.Yaw);
        aiHitForce = stroke.Power;
        spinValues = stroke.Spin;
        return true;
    }

    /// <summary>The strokes HARD tries for a pot, in order: a share of the measured power and the spin.</summary>
    private static readonly (float Scale, Vector2 Spin)[] aiRealStrokes =
    {
        (1f, Vector2.Zero), (1f, new Vector2(0f, -0.6f)), (1f, new Vector2(0f, 0.6f)), (1.15f, Vector2.Zero), (0.9f, new Vector2(0f, -0.3f)),
    };

    /// <summary>The power that gives a stroke with spin the pace a centre-ball stroke of power has: the tip off the centre takes some.</summary>
    private float aiRealPowerWithSpin(float power, Vector2 spin)
    {
        var k = realUnits.Constants;
        float b = spin.Length() * (float)k.TipOffsetLimit, ratio = (float)(k.BallMass / k.CueMass);
        float share = (1f + ratio) / (1f + ratio + 2.5f * b * b);
        return Math.Clamp(power * MathF.Pow(1f / share, 1f / REAL_POWER_CURVE), 0.02f, 1f);
    }

    /// <summary>Yaw offsets HARD tries round its line for a stroke with other spin or pace, in degrees.</summary>
    private const float AI_REAL_REAIM_STEP = 0.05f, AI_REAL_REAIM_REACH = 0.3f;

    /// <summary>The yaw near yaw whose trial strike at power and spin sends the ball closest along the pocket line.</summary>
    private float aiRealBestYawFor(float yaw, float power, Vector2 spin)
    {
        float savedPower = aiRealPotPower, best = yaw, bestError = float.MaxValue;
        var savedSpin = aiRealSpin;
        (aiRealPotPower, aiRealSpin) = (power, spin);
        for (float off = -AI_REAL_REAIM_REACH; off <= AI_REAL_REAIM_REACH + 1e-4f; off += AI_REAL_REAIM_STEP)
        {
            aiSetCueYaw(yaw + off);
            if (aiRealLineMeets(out float error) == aiBallNum + 1 && error < bestError) (best, bestError) = (yaw + off, error);
        }
        (aiRealPotPower, aiRealSpin) = (savedPower, savedSpin);
        aiSetCueYaw(best);
        return best;
    }

    /// <summary>Trials the tuning of a stroke's power may take, and how near the pace it is content with.</summary>
    private const int AI_REAL_POWER_TRIALS = 6;
    private const float AI_REAL_PACE_TOLERANCE = 0.05f;

    /// <summary>
    /// The power along the cue as it points now whose trial strikes send the ball off at the pace the pot needs
    /// (times scale, for a firmer or softer stroke). A spinning cue ball slides, and loses a share of its pace on
    /// the way that depends on the pace, so the power is found by trying: from the guess, then between the
    /// nearest too soft and too firm trials.
    /// </summary>
    private float aiRealTunePower(float power, Vector2 spin, float scale)
    {
        float savedPower = aiRealPotPower;
        var savedSpin = aiRealSpin;
        aiRealSpin = spin;
        float lo = 0f, loSpeed = 0f, hi = 1f, hiSpeed = float.PositiveInfinity;
        for (int k = 0; k < AI_REAL_POWER_TRIALS; k++)
        {
            aiRealPotPower = power;
            if (aiRealLineMeets(out _) != aiBallNum + 1 || aiRealObjectSpeed <= 0f) break;
            float speed = aiRealObjectSpeed, wanted = aiRealWantedSpeed;
            if (MathF.Abs(speed / wanted - 1f) < AI_REAL_PACE_TOLERANCE) break;
            if (speed < wanted) (lo, loSpeed) = (power, speed);
            else (hi, hiSpeed) = (power, speed);
            power = float.IsFinite(hiSpeed) && lo > 0f
                ? lo + (wanted - loSpeed) * (hi - lo) / (hiSpeed - loSpeed)
                : Math.Clamp(power * MathF.Pow(wanted / speed, 1f / REAL_POWER_CURVE), 0.5f * power, MathF.Min(1f, 2f * power));
            if (power >= 1f && speed < wanted) break;
        }
        (aiRealPotPower, aiRealSpin) = (savedPower, savedSpin);
        return Math.Clamp(power * scale, 0.02f, 1f);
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
    private float aiRealPowerToRoll(float distance) => realPowerFor(AI_REAL_SPEED_MARGIN * realUnits.RollingSpeedFor(distance));
}
