using Breakrail.Engine.Mathematics;

namespace Breakrail.Game.game;

/// <summary>
/// The aiming guide in the real-ball model: the shot is tried on the copy of the table at the spin chosen and a
/// power the player is likely to use, and the guide draws what it did: where the cue ball meets its first ball or
/// cushion (squirt and swerve included), the object ball's line with its throw, and the cue ball's line once it
/// rolls again (the tangent line of a stun shot, about 30 degrees off it when the ball rolls, back for draw).
/// </summary>
public partial class mainScript
{
    /// <summary>The power the guide tries when the control does not say one: a medium shot.</summary>
    public const float REAL_GUIDE_POWER = 0.4f;

    /// <summary>The longest the guide's trial of a shot runs, in simulated seconds.</summary>
    public const float REAL_GUIDE_SECONDS = 6f;

    /// <summary>The power bar's setting above which the guide tries the power it shows.</summary>
    private const float REAL_GUIDE_SHOWN_POWER_FROM = 0.05f;

    private StrikeSimulator? _tableCopy;

    /// <summary>The copy of the table the guide and the computer try their strikes on.</summary>
    public StrikeSimulator tableCopy => _tableCopy ??= new StrikeSimulator(World);

    // What the guide was last laid out for: it is tried again only when one of these changes.
    private Vector3 realGuideCuePos, realGuideDir;
    private Vector2 realGuideSpin;
    private float realGuidePower = -1f;
    private int realGuideTable;
    private int realGuideTableVersion;

    /// <summary>Lets the guide be tried afresh next frame (the table changed under it).</summary>
    public void invalidateRealGuide() => realGuideTableVersion++;

    /// <summary>The power the guide tries: the power bar's setting while it shows one, else a medium shot.</summary>
    private float guideShotPower() => strikePowerVal > REAL_GUIDE_SHOWN_POWER_FROM ? strikePowerVal : REAL_GUIDE_POWER;

    private void updateRealGuide(Vector3 cuePos, Vector3 dir)
    {
        float power = guideShotPower();
        int table = realGuideTableVersion * 31 + tableSignature();
        if (cuePos == realGuideCuePos && dir == realGuideDir && spinValues == realGuideSpin && power == realGuidePower && table == realGuideTable) return;
        (realGuideCuePos, realGuideDir, realGuideSpin, realGuidePower, realGuideTable) = (cuePos, dir, spinValues, power, table);

        var copy = tableCopy;
        copy.CopyTable(this);
        var (velocity, spin) = realStrikeMotion(dir, power, spinValues);
        var r = copy.Strike(velocity, spin, REAL_GUIDE_SECONDS, guideTrialDone);
        // Nothing met within the trial: keep last frame's guide rather than draw a guess.
        if (!r.Contacted) return;

        var ghost = new Vector3(r.CueAtFirstContact.X, cuePos.Y, r.CueAtFirstContact.Z);
        guideColRingPosVec = ghost;
        guideColRingTransform.Position = ghost;
        guideDirCueBallTrans.Position = ghost;
        // The line runs to where the cue ball meets its first ball or cushion, squirt and swerve included.
        var run = ghost - cuePos;
        if (run.LengthSquared() > 1e-8f) guideMainLineTransform.Rotation = Rotation.LookRotation(new Vector3(run.X, 0f, run.Z));
        guideMainLineTransform.SetLocalScaleZ(MathF.Max(0f, run.Length() - GUIDE_LINE_SHORT_OF_CONTACT));

        if (!r.CushionFirst)
        {
            var target = r.FirstBallAtContact;
            var centres = level(target - ghost, dir);
            guideTempAngle = Rotation.AngleBetween(dir, centres);
            guideDirTargetTrans.Position = new Vector3(target.X, guideDirTargetTrans.Position.Y, target.Z);
            var objectLine = level(r.FirstBallVelocity, centres);
            guideDirTargetTrans.Rotation = Rotation.LookRotation(objectLine);
            lastTargetVector = objectLine;
            var cueLine = r.CueRolled && r.CueRollDirection != Vector3.Zero ? r.CueRollDirection : level(r.CueVelocityAfterContact, centres);
            guideDirCueBallTrans.Rotation = Rotation.LookRotation(level(cueLine, centres));
            guideReflectDirVec = Vector3.Normalize(Vector3.Reflect(dir, -centres));
            showGuideParts(r.FirstBall, SceneTags.ballTag);
            realGuideDrawn = new GuideAsDrawn(cuePos, dir, r.FirstBall, ghost, objectLine);
        }
        else
        {
            realGuideDrawn = new GuideAsDrawn(cuePos, dir, 0, ghost, Vector3.Zero);
            guideReflectDirVec = level(r.CueVelocityAfterContact, -dir);
            guideDirCueBallTrans.Rotation = Rotation.LookRotation(guideReflectDirVec);
            showGuideParts(0, r.FirstCushionTag ?? "");
        }
    }

    /// <summary>The trial has told the guide what it needs: after a cushion at once, after a ball once the cue ball rolls or meets more.</summary>
    private static readonly Func<SimulatedStrike, bool> guideTrialDone =
        r => r.CushionFirst || (r.FirstBall > 0 && (r.CueRolled || r.CueLaterContacts > 0 || r.CueBallPotted));

    /// <summary>A direction on the cloth, or fallback where v has none.</summary>
    private static Vector3 level(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        if (flat.LengthSquared() > 1e-10f) return Vector3.Normalize(flat);
        var f = new Vector3(fallback.X, 0f, fallback.Z);
        return f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Rotation.Forward;
    }

    /// <summary>A number that changes when any ball on the table moves, appears or goes.</summary>
    private int tableSignature()
    {
        var hash = new HashCode();
        hash.Add(thisTransform.Position);
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
        {
            hash.Add(ballsArray[i].ActiveSelf);
            hash.Add(ballsArray[i].Transform.Position);
        }
        return hash.ToHashCode();
    }
}
