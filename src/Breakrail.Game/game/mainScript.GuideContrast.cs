using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>
/// The high-contrast guide: opaque and wider, white on a fair ball, and on a foul magenta (which no cloth shares
/// and which stays apart from white whatever colours a player tells apart) with a cross over the ghost ball.
/// </summary>
public partial class mainScript
{
    public Color guideFairColorHighContrast = new(1f, 1f, 1f, 1f);
    public Color guideFoulColorHighContrast = new(1f, 0.1f, 0.85f, 1f);

    /// <summary>How much wider the high-contrast line and arrows are.</summary>
    private const float GUIDE_HIGH_CONTRAST_WIDTH = 2.5f;

    private GameObject? guideFoulCross => guideColRingTransform.Find("foulCross")?.GameObject;

    /// <summary>Puts the guide's width and colour to the setting, keeping whether it shows a foul.</summary>
    private void applyGuideContrast()
    {
        float width = highContrastGuide ? GUIDE_HIGH_CONTRAST_WIDTH : 1f;
        foreach (var t in new[] { guideMainLineTransform, guideDirTargetScalerTrans, guideDirCueBallScalerTrans })
        {
            var s = t.LocalScale;
            t.LocalScale = new Vector3(width, s.Y, s.Z);
        }
        if (guideLineIsRed) setGuideColorRed();
        else setGuideColorWhite();
    }

    private void showGuideFoulCross() => guideFoulCross?.SetActive(highContrastGuide && guideLineIsRed);
}
