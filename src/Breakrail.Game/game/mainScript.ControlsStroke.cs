using Breakrail.Game.input;

namespace Breakrail.Game.game;

/// <summary>
/// The stroke by keys and gamepad: the power key held draws the cue back, from nothing to full power in
/// KEY_POWER_FILL_SECONDS, and letting it go plays the shot; the gamepad's trigger draws the cue as far as it is
/// pulled, the deepest pull since it left rest is the power, and the strike button plays it. The power read-out
/// shows it meanwhile, and the shot goes through the strike every control ends in.
/// </summary>
public partial class mainScript
{
    /// <summary>Seconds the power key takes to reach full power.</summary>
    public const float KEY_POWER_FILL_SECONDS = 1.4f;

    /// <summary>Less power than this on letting go plays nothing: the key was only tapped.</summary>
    public const float KEY_POWER_MIN = 0.02f;

    /// <summary>The power the keys or the trigger have set for the shot, 0 when none is being set.</summary>
    public float keyStrokePower;

    private bool keyStrokeHeld;
    private bool padPullResting = true;

    private void controlsStrokeStep(MatchCommands c)
    {
        if (!powerMeterActive || spinSetOn)
        {
            cancelKeyStroke();
            return;
        }
        if (c.PowerHeld)
        {
            keyStrokeHeld = true;
            keyStrokePower = Math.Min(1f, keyStrokePower + World.Time.DeltaTime / KEY_POWER_FILL_SECONDS);
            showKeyStrokePower(keyStrokePower);
        }
        else if (keyStrokeHeld && c.PowerReleased)
        {
            playKeyStroke();
            return;
        }

        if (c.Pull > KEY_POWER_MIN)
        {
            // A new pull from rest sets a new power; while held, the deepest pull so far is the power.
            if (padPullResting) keyStrokePower = 0f;
            padPullResting = false;
            keyStrokePower = MathF.Max(keyStrokePower, c.Pull);
            showKeyStrokePower(keyStrokePower);
            cueDistance = c.Pull;
        }
        else if (!padPullResting)
        {
            padPullResting = true;
            cueDistance = keyStrokePower;
        }
        if (c.Strike && !keyStrokeHeld) playKeyStroke();
    }

    private void showKeyStrokePower(float power)
    {
        cueDistance = power;
        showPowerValDisplay(true);
        if (powerReadoutText is not null) powerReadoutText.Value = powerPercentText(power);
        if (controlMode[(int)currentTurn] == CONTROLS.SET_POWER)
        {
            setPowerSlider?.SetValueWithoutNotify(power);
            if (setPowerSliderFill is not null) setPowerSliderFill.FillAmount = power;
        }
    }

    private void playKeyStroke()
    {
        float power = keyStrokePower;
        cancelKeyStroke();
        if (power < KEY_POWER_MIN) return;
        strikePowerVal = power;
        hitTheBall(power);
    }

    /// <summary>Drops a power being set, and the cue comes forward again.</summary>
    private void cancelKeyStroke()
    {
        if (!keyStrokeHeld && keyStrokePower == 0f) return;
        keyStrokeHeld = false;
        keyStrokePower = 0f;
        padPullResting = true;
        showPowerValDisplay(false);
        if (controlMode[(int)currentTurn] != CONTROLS.SET_POWER) cueDistance = 0f;
        else cueDistance = strikePowerVal;
    }
}
