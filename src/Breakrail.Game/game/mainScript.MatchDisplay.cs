using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>What the match shows over the table: the blinking hint, the blur behind the results, and the players' panel.</summary>
public partial class mainScript
{
    // ---- The players' panel: names, pictures, groups, racks won and whose turn it is ----
    public GameObject? playersPanelObj;
    public Text?[] playersPanelNameTexts = new Text?[2];
    public Image?[] playersPanelAvatarImgs = new Image?[2];
    public Text?[] playersPanelGroupTexts = new Text?[2];
    public Text?[] playersPanelRackTexts = new Text?[2];
    public GameObject?[] playersPanelTurnObjs = new GameObject?[2];

    /// <summary>Canvas units a player's name rises to make room for the group line under it.</summary>
    private const float NAME_RAISED_FOR_GROUP_LINE = 9f;

    private void findPlayersPanelWidgets()
    {
        const string panel = UI_ROOT + "InGame/PlayersPanel";
        playersPanelObj = findObj(panel);
        for (int p = 0; p < 2; p++)
        {
            string half = panel + "/P" + (p + 1) + "/";
            playersPanelNameTexts[p] = findWidget<Text>(half + "Name");
            playersPanelAvatarImgs[p] = findWidget<Image>(half + "Avatar");
            playersPanelGroupTexts[p] = findWidget<Text>(half + "Group");
            playersPanelRackTexts[p] = findWidget<Text>(half + "Racks");
            playersPanelTurnObjs[p] = findObj(half + "Turn");
        }
    }

    /// <summary>Brings the players' panel up to date with the match; shown in the pool rule sets only.</summary>
    public void refreshPlayersPanel()
    {
        showMissionLabel();
        bool pool = modeType != MODE_TYPE.SOLO && gameMode is GAME_MODE.EIGHT_BALL or GAME_MODE.NINE_BALL or GAME_MODE.UK_EIGHT_BALL;
        playersPanelObj?.SetActive(pool);
        if (!pool) return;
        bool several = racksToPlay[racksSelected] > 1;
        for (int p = 0; p < 2; p++)
        {
            if (playersPanelNameTexts[p] is { } name) name.Value = playerNames[p];
            showAvatar(playersPanelAvatarImgs[p], chosenAvatar[p]);
            if (playersPanelRackTexts[p] is { } racks)
            {
                racks.GameObject.SetActive(several);
                racks.Value = playersRackWonArray[p].ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            bool known = ballsAssigned && gameMode != GAME_MODE.NINE_BALL;
            if (playersPanelGroupTexts[p] is { } group)
            {
                group.GameObject.SetActive(known);
                if (known) group.Value = withGroupShape(ballsAssignment[p], groupLine(ballsAssignment[p]));
            }
            playersPanelNameTexts[p]?.RectTransform.SetAnchoredPositionY(known ? NAME_RAISED_FOR_GROUP_LINE : 0f);
            playersPanelTurnObjs[p]?.SetActive(p == (int)currentTurn);
        }
    }

    /// <summary>A group as the panel names it, with how many of its balls are still on the table, or the ball that is next once it is cleared.</summary>
    public string groupLine(BALLS group)
    {
        bool uk = gameMode == GAME_MODE.UK_EIGHT_BALL;
        int first = group == BALLS.SOLID ? 0 : 8, left = 0;
        for (int i = first; i < first + 7; i++) if (ballsArray[i].ActiveSelf) left++;
        if (left <= 0) return uk ? "ON THE BLACK" : "ON THE 8";
        string name = group == BALLS.SOLID ? uk ? "REDS" : "SOLIDS" : uk ? "YELLOWS" : "STRIPES";
        return name + " \u00b7 " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " LEFT";
    }

    /// <summary>Shows the bottom line with a text, blinking.</summary>
    public void showBottomBlinkingText(string val)
    {
        if (bottomBlinkingTextText is not null) bottomBlinkingTextText.Value = val;
        bottomBlinkingTextObj?.SetActive(true);
    }

    public void hideBottomBlinkingText() => bottomBlinkingTextObj?.SetActive(false);

    /// <summary>Blurs the game view behind the result and pause screens.</summary>
    public void blurGameView(bool val) => World.Render.Blur = val ? 1f : 0f;
}
