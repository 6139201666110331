using Breakrail.Engine.UI;
using Breakrail.Game.input;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The keys and gamepad page of the settings' controls: every action with its key, a key changed by pressing its
/// button and then the new key (a key another action of the same place has is refused with the reason), the keys
/// put back to their defaults, and the gamepad's buttons while one is connected. Keys are stored at each change.
/// </summary>
public partial class mainScript
{
    private const string keysPagePath = UI_ROOT + "Settings/BG/Group1/Keys";
    private const string keysListPath = keysPagePath + "/List/Content/";

    /// <summary>The action whose new key the page is waiting for, or null.</summary>
    public PlayerAction? keyBeingChosen;

    // The frame the choice began: the key that pressed the button is not the new key.
    private long keyChoiceFrame;

    private const string keysPageHint = "PRESS AN ACTION'S KEY TO CHANGE IT";

    public void onClickKeysPage()
    {
        findObj(keysPagePath)?.SetActive(true);
        showKeysPage(keysPageHint, false);
        // The list starts with the match's keys.
        moveFocusTo(keysListPath + "Key" + PlayerActions.All.First(a => a.Context == ActionContext.Match).Action + "/KeyBtn");
    }

    public void onClickKeysPageClose()
    {
        cancelKeyChoice();
        if (!keysPageOpen) return;
        findObj(keysPagePath)?.SetActive(false);
        moveFocusTo(UI_ROOT + "Settings/BG/Group1/KeysBtn");
    }

    /// <summary>Whether the keys page is open over the controls.</summary>
    public bool keysPageOpen => findObj(keysPagePath) is { ActiveInHierarchy: true };

    /// <summary>Waits for the next key to give to the action of row index of the action table.</summary>
    public void onClickKeyBinding(int index)
    {
        var info = PlayerActions.All[index];
        keyBeingChosen = info.Action;
        keyChoiceFrame = World.Time.FrameCount;
        showKeysPage("PRESS A KEY FOR " + info.Label + "  (ESC KEEPS " + KeyLabels.Of(playerControls.Keys.KeyOf(info.Action)) + ")", false);
        if (keyButtonText(info.Action) is { } t) t.Value = "PRESS A KEY";
    }

    public void onClickResetKeys()
    {
        cancelKeyChoice();
        playerControls.Keys.ResetToDefaults();
        playerControls.Keys.Save(World.Prefs);
        showKeysPage("EVERY ACTION IS ON ITS FIRST KEY AGAIN", false);
    }

    /// <summary>Stops waiting for a key; the action keeps the one it had.</summary>
    public void cancelKeyChoice()
    {
        if (keyBeingChosen is null) return;
        keyBeingChosen = null;
        showKeysPage(keysPageHint, false);
    }

    /// <summary>While a key is awaited: the first key pressed after the button goes to the action, or is refused; a press elsewhere gives up.</summary>
    private void keyChoiceStep()
    {
        if (keyBeingChosen is not { } action || World.Time.FrameCount == keyChoiceFrame) return;
        var input = World.Input;
        if (input.PointerDown && !pointerOnKeyButton())
        {
            cancelKeyChoice();
            return;
        }
        foreach (var key in input.KeysPressed)
        {
            if (KeyBindings.SameKey(key, PlayerActions.BackKey)) return;
            keyBeingChosen = null;
            string? refusal = playerControls.Keys.TryRebind(action, key);
            if (refusal is null)
            {
                playerControls.Keys.Save(World.Prefs);
                showKeysPage(PlayerActions.Of(action).Label + ": " + KeyLabels.Of(playerControls.Keys.KeyOf(action)), false);
            }
            else showKeysPage(refusal, true);
            return;
        }
    }

    private bool pointerOnKeyButton() =>
        EventSystem.Find(World)?.HoveredGraphic?.GameObject.Name == "KeyBtn";

    /// <summary>Every key button's key, the gamepad's rows, and the line at the top (in red for a refusal).</summary>
    private void showKeysPage(string status, bool refused)
    {
        foreach (var a in PlayerActions.All)
            if (keyButtonText(a.Action) is { } t) t.Value = KeyLabels.Of(playerControls.Keys.KeyOf(a.Action));
        if (findObj(keysPagePath + "/Status")?.GetComponent<Text>() is { } line)
        {
            line.Value = status;
            line.Color = refused ? Breakrail.Engine.Rendering.Color.Lerp(UiKit.Danger, Breakrail.Engine.Rendering.Color.White, 0.35f) : UiKit.InkDim;
        }
        showGamepadRows();
        showPressHints();
    }

    /// <summary>The help names the player's keys: those of a shot, and the one that goes on to the table.</summary>
    public void showPressHints()
    {
        var keys = playerControls.Keys;
        string K(PlayerAction a) => KeyLabels.Of(keys.KeyOf(a));
        if (findObj(UI_ROOT + "Help/TapToContinue/Text")?.GetComponent<Text>() is { } hint)
            hint.Value = "CLICK, OR PRESS " + K(PlayerAction.MenuPress) + ", TO START";
        if (findObj(UI_ROOT + "Help/Group/Tip4/Text")?.GetComponent<Text>() is { } line)
            line.Value = $"{K(PlayerAction.AimLeft)}, {K(PlayerAction.AimRight)} aim, {K(PlayerAction.FineAim)} finer, {K(PlayerAction.AimAtNextBall)} next ball. "
                + $"Hold {K(PlayerAction.Power)}, let go to strike. {K(PlayerAction.Spin)} + arrows: spin.";
    }

    private Text? keyButtonText(PlayerAction action) => findObj(keysListPath + "Key" + action + "/KeyBtn/Text")?.GetComponent<Text>();

    private bool gamepadShown;

    /// <summary>The gamepad's heading names it and its buttons are listed while it is connected.</summary>
    private void showGamepadRows()
    {
        var pad = World.Input.Gamepad;
        gamepadShown = pad.Connected;
        if (findObj(keysListPath + "GamepadHeading/Text")?.GetComponent<Text>() is { } heading)
            heading.Value = pad.Connected ? "GAMEPAD: " + pad.Name.ToUpperInvariant() : "GAMEPAD";
        findObj(keysListPath + "NoGamepad")?.SetActive(!pad.Connected);
        for (int i = 0; i < GamepadMapping.Legend.Count; i++) findObj(keysListPath + "Pad" + i)?.SetActive(pad.Connected);
    }

    /// <summary>The page's per-frame work while it is open: the awaited key, and a gamepad plugged in or out.</summary>
    private void keysPageStep()
    {
        if (!keysPageOpen) return;
        keyChoiceStep();
        if (World.Input.Gamepad.Connected != gamepadShown) showGamepadRows();
    }
}
