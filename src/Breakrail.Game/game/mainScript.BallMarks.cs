using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Game.content;

namespace Breakrail.Game.game;

/// <summary>
/// The colour-blind marks on the balls and their pictures: every ball's skin and every ball picture is the marked
/// one or the plain one, swapped where they are shown, so a change in the middle of a match shows at once.
/// </summary>
public partial class mainScript
{
    private bool ballMarksShown;

    /// <summary>Puts the marked or the plain skins on every ball and the same pictures in every ball display.</summary>
    private void applyBallMarks()
    {
        string prefix = colourBlindMarks ? BallSkins.MarkedPrefix : "";
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
        {
            var skins = BallModels.SkinNames(i + 1);
            for (int t = 0; t < skins.Length; t++)
                if (findObj("ballsParent/pool/" + (i + 1) + "/ballMesh/type" + t)?.GetComponent<MeshRenderer>()?.SharedMaterial is { } m)
                    m.MainTexture = BallModels.Skin(World, prefix + skins[t]);
        }
        if (ballMarksShown == colourBlindMarks && guiBallsTex[0] is not null) return;
        ballMarksShown = colourBlindMarks;
        var old = (Sprite?[])guiBallsTex.Clone();
        loadGuiBallPictures();
        // The displays showing a ball now take the same ball's other picture.
        if (findObj("Canvas") is not { } canvas) return;
        foreach (var image in canvas.GetComponentsInChildren<Image>(includeInactive: true))
        {
            int at = Array.IndexOf(old, image.Sprite);
            if (at >= 0 && image.Sprite is not null) image.Sprite = guiBallsTex[at];
        }
    }

    private void loadGuiBallPictures()
    {
        string folder = colourBlindMarks ? GuiBallPictures.MarkedFolder : GuiBallPictures.Folder;
        for (int i = 0; i < guiBallsTex.Length; i++)
            guiBallsTex[i] = World.Resources.Load<Texture2D>(folder + (i + 1)) is { } picture ? new Sprite(picture) : null;
    }
}
