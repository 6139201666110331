using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The first-run screen where a new player picks the power control before the first match.</summary>
public partial class mainScript
{
    private const string selectControlGroupPath = UI_ROOT + "SelectControl/BG/Group/";
    private const string settingsControlBtnPath = UI_ROOT + "Settings/BG/Group1/ControlBtn";

    /// <summary>Whether the player has chosen a control once; until then a match start asks for one.</summary>
    public bool userSelControlDone = false;

    // The mark starts under the default control's button and moves from button to button after that.
    private Transform? selControlSelectedObjTrans;

    /// <summary>Reads at start-up whether a control was ever chosen; the key counts by its presence alone.</summary>
    public void loadUserSelControlDone()
    {
        if (World.Prefs.HasKey(PrefKeys.userSelControlDone)) userSelControlDone = true;
    }

    // The marker starts under the first control's button and moves with the choice.
    private void findControlChoiceWidgets() =>
        selControlSelectedObjTrans = findObj(selectControlGroupPath + "ControlBtn" + (int)CONTROLS.DRAG_CUE + "/Selected")?.Transform;

    /// <summary>One of the three controls, for both players.</summary>
    public void onClickSelControlBtns(int val)
    {
        controlMode[0] = controlMode[1] = (CONTROLS)val;
        moveMarkerUnder(selControlSelectedObjTrans, selectControlGroupPath + "ControlBtn" + val);
        for (int p = 0; p < 2; p++) showSettingsControl(p);
    }

    /// <summary>Stores the choice, never asks again, and shows how to play.</summary>
    public void onClickSelControlContinue()
    {
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.controlMode0, (int)controlMode[0]);
        prefs.SetInt(PrefKeys.controlMode1, (int)controlMode[1]);
        if (!userSelControlDone)
        {
            prefs.SetInt(PrefKeys.userSelControlDone, 1);
            userSelControlDone = true;
        }
        switchScreen(ScreenNames.Help);
    }

    /// <summary>The settings screen's control button of a player: the control's picture (mirrored for the left hand) and name.</summary>
    private void showSettingsControl(int player)
    {
        int control = Math.Clamp((int)controlMode[player], 0, controlNames.Length - 1);
        string button = settingsControlBtnPath + (player + 1);
        if (findWidget<Image>(button + "/Image") is { } picture)
        {
            picture.Sprite = UiArt.ControlPicture(control);
            var scale = picture.Transform.LocalScale;
            picture.Transform.LocalScale = new Vector3(handMode[player] == HAND_MODE.Left ? -1f : 1f, scale.Y, scale.Z);
        }
        if (findWidget<Text>(button + "/Text") is { } text) text.Value = controlNames[control];
    }
}
