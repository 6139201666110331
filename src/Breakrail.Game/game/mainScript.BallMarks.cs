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
        // A match under way (the marks can be switched from its pause) shows them on its panel at once.
        if (bGamePaused || curScreen == Breakrail.Game.ui.ScreenNames.InGame) refreshPlayersPanel();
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

    /// <summary>
    /// A group's line on the players' panel with, while the marks are on, the group's shape in front: a dot for the
    /// solids (the reds), a ring for the stripes (the yellows), in UK 8-ball drawn in the group's colour beside it.
    /// </summary>
    public string withGroupShape(BALLS group, string line)
    {
        if (!colourBlindMarks) return line;
        string shape = group == BALLS.SOLID ? "\u25CF" : "\u25CB";
        if (gameMode == GAME_MODE.UK_EIGHT_BALL) shape = "<color=" + (group == BALLS.SOLID ? "#e8453c" : "#f7d038") + ">" + shape + "</color>";
        return shape + " " + line;
    }

    private void loadGuiBallPictures()
    {
        string folder = colourBlindMarks ? GuiBallPictures.MarkedFolder : GuiBallPictures.Folder;
        for (int i = 0; i < guiBallsTex.Length; i++)
            guiBallsTex[i] = World.Resources.Load<Texture2D>(folder + (i + 1)) is { } picture ? new Sprite(picture) : null;
    }
}
