using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The aiming guide: line, ghost ring, and where the first ball and the cue ball go. The strike plays its first
/// contact with these directions, so what the guide shows is what the shot does.
/// </summary>
public partial class mainScript
{
    public string[] guideNames = { "NO GUIDE", "HARD", "MEDIUM", "EASY" };
    public RaycastHit lineHit;
    public Vector3 guideColRingPosVec;
    public Vector3 guideReflectDirVec;
    public float guideTempAngle;
    public bool guideLineIsRed;
    public Color guideRedColor = new(1f, 0f, 0f, 130f / 255f);
    public Color guideWhiteColor = new(1f, 1f, 1f, 120f / 255f);
    public bool showGuideForAI = false;

    /// <summary>The stretch of the cue ball's and the first ball's arrows, in the full guide and in the long one.</summary>
    private static readonly GuideArrows FULL_GUIDE_ARROWS = new(1.6f, 4f), LONG_GUIDE_ARROWS = new(4f, 10f);

    /// <summary>Scene units the line stops short of where the cue ball meets what it hits, so that it ends inside the ring.</summary>
    private const float GUIDE_LINE_SHORT_OF_CONTACT = 0.43f;

    /// <summary>Degrees of cut from which the cue ball's path leaves along the tangent line.</summary>
    private const float TANGENT_LINE_FROM_CUT_DEGREES = 5f;

    internal void showGuideWithType(GUIDE_TYPE val)
    {
        keepCueBallGuideColourApart();
        bool line = val != GUIDE_TYPE.NO;
        bool arrows = val is GUIDE_TYPE.FULL or GUIDE_TYPE.LONG;
        guideMainLineTransform.GameObject.SetActive(line);
        guideColRingTransform.GameObject.SetActive(line);
        guideDirCueBallTrans.GameObject.SetActive(arrows);
        guideDirTargetTrans.GameObject.SetActive(arrows);
        if (!arrows) return;
        var stretch = val == GUIDE_TYPE.LONG ? LONG_GUIDE_ARROWS : FULL_GUIDE_ARROWS;
        guideDirCueBallScalerTrans.SetLocalScaleZ(stretch.CueBall);
        guideDirTargetScalerTrans.SetLocalScaleZ(stretch.FirstBall);
    }

    private void updateGuide()
    {
        var cuePos = thisTransform.Position;
        var linePos = guideMainLineTransform.Position;
        guideMainLineTransform.Position = new Vector3(cuePos.X, linePos.Y, cuePos.Z);
        guideMainLineTransform.EulerAngles = new Vector3(0f, cueParentObjTransform.EulerAngles.Y, 0f);
        var dir = cueParentObjTransform.Forward;
        if (realPhysics)
        {
            updateRealGuide(cuePos, dir);
            return;
        }
        // Nothing on the line: keep last frame's guide rather than draw a guess.
        if (!World.Physics.SphereCast(cuePos, S_CAST_RADIUS_BIG, dir, out lineHit, CAST_REACH, ballLineLayerMask)) return;
        placeGuide(lineHit, cuePos, dir);
    }

    /// <summary>Recomputes the guide at once, outside the frame loop.</summary>
    internal void updateGuideNow() => updateGuide();

    /// <summary>Lays the guide out for a cast from cuePos along dir that found hit.</summary>
    internal void placeGuide(RaycastHit hit, Vector3 cuePos, Vector3 dir)
    {
        guideReflectDirVec = Vector3.Normalize(Vector3.Reflect(dir, hit.Normal));
        guideColRingPosVec = hit.Point + hit.Normal * S_CAST_RADIUS_FULL;
        guideColRingTransform.Position = guideColRingPosVec;
        guideDirCueBallTrans.Position = guideColRingPosVec;

        var targetCentre = hit.Point - hit.Normal * S_CAST_RADIUS_FULL;
        var centres = -hit.Normal;
        bool ballHit = hit.Collider.Tag == SceneTags.ballTag;
        var contact = ArcadeContact.For(cuePos, dir, targetCentre, centres, spinValues.X);
        if (ballHit)
        {
            guideTempAngle = contact.CutAngle;
            guideDirCueBallTrans.Rotation = contact.CueRotation;
        }
        else
        {
            guideDirCueBallTrans.Rotation = Rotation.LookRotation(guideReflectDirVec);
        }

        guideDirTargetTrans.Position = targetCentre;
        guideDirTargetTrans.Rotation = contact.TargetRotation;
        lastTargetVector = guideDirTargetTrans.Forward;

        guideMainLineTransform.SetLocalScaleZ(hit.Distance - GUIDE_LINE_SHORT_OF_CONTACT);
        showGuideParts(ballHit ? ballNumber(hit.Collider.GameObject) : 0, hit.Collider.Tag);
    }

    /// <summary>Shows the arrows that belong to what the line meets first (ball n, or none for a cushion with tag), in the guide's colour.</summary>
    private void showGuideParts(int n, string tag)
    {
        if (guideType == GUIDE_TYPE.NO) return;
        bool arrows = guideType is GUIDE_TYPE.FULL or GUIDE_TYPE.LONG;
        bool human = !isComputerTurn();
        if (n > 0)
        {
            if (arrows && (human || showGuideForAI) && bTossDone)
            {
                if (!guideDirTargetMesh.ActiveSelf) guideDirTargetMesh.SetActive(true);
                guideDirCueBallRenderer.Enabled = true;
            }
            applyRedGuideRule(n);
        }
        else
        {
            guideDirTargetMesh.SetActive(false);
            if (arrows && human && bTossDone && !bGameOver)
                guideDirCueBallRenderer.Enabled = tag == SceneTags.colSideTag;
            if (guideLineIsRed) setGuideColorWhite();
        }
    }

    /// <summary>
    /// Yaw turn of the cue ball's path off the line of centres: a right angle (the tangent line) for cuts of
    /// TANGENT_LINE_FROM_CUT_DEGREES or more, growing linearly from straight on for thinner ones, away from the side
    /// the ball was hit on.
    /// </summary>
    public static float cueBallDeflection(Vector3 cuePos, Vector3 targetCentre, Vector3 centres, float cutAngle)
    {
        var d = cuePos - targetCentre;
        float side = centres.Z * d.X - centres.X * d.Z;
        float turn = MathF.Min(cutAngle, TANGENT_LINE_FROM_CUT_DEGREES) / TANGENT_LINE_FROM_CUT_DEGREES * 90f;
        return side > 0f ? -turn : side < 0f ? turn : 0f;
    }

    /// <summary>Turns the guide red when ball n would be a foul as the first ball for the player at the table.</summary>
    private void applyRedGuideRule(int n)
    {
        if (!redGuideEnabled)
        {
            if (guideLineIsRed) setGuideColorWhite();
            return;
        }
        if (modeType == MODE_TYPE.SOLO || guideTargetIsLegal(n) is not { } legal) return;
        if (legal && guideLineIsRed) setGuideColorWhite();
        else if (!legal && !guideLineIsRed) setGuideColorRed();
    }

    /// <summary>Whether ball n is a legal first ball under the rule set; null where the rule set has no such rule.</summary>
    public bool? guideTargetIsLegal(int n) => FirstBallRules.IsLegal(firstBallMoment(), n);

    public void setGuideColorRed() => setGuideColor(guideRedColor, true);

    public void setGuideColorWhite() => setGuideColor(guideWhiteColor, false);

    private void setGuideColor(Color color, bool red)
    {
        if (highContrastGuide) color = red ? guideFoulColorHighContrast : guideFairColorHighContrast;
        foreach (var r in new[] { guideMainLineRenderer, guideDirTargetRenderer, guideColRingRenderer })
            if (r.SharedMaterial is { } m) m.Color = color;
        guideLineIsRed = red;
        showGuideFoulCross();
    }

    /// <summary>The cue ball's arrow keeps its colour, so it must not share the material the others are tinted through.</summary>
    private void keepCueBallGuideColourApart()
    {
        var own = guideDirCueBallRenderer.SharedMaterial;
        if (own is null) return;
        if (own != guideMainLineRenderer.SharedMaterial && own != guideDirTargetRenderer.SharedMaterial && own != guideColRingRenderer.SharedMaterial) return;
        guideDirCueBallRenderer.SharedMaterial = new Material(own.Name + " cue ball")
        {
            Color = own.Color,
            MainTexture = own.MainTexture,
            Transparent = own.Transparent,
            Unlit = own.Unlit,
            Specular = own.Specular,
            Shininess = own.Shininess,
        };
    }
}
