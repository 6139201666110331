using Breakrail.Game.input;

namespace Breakrail.Game.game;

/// <summary>
/// Spin by keys and gamepad: with the spin key (or the left bumper) held the spin control opens and the arrows (or
/// the left stick) move its thumb; letting the key go closes what the key opened. A control opened by its own button
/// stays open, and the arrows move its thumb all the same.
/// </summary>
public partial class mainScript
{
    /// <summary>Units a second the thumb moves (its circle is 100 across the middle), and with the fine-aim key held.</summary>
    public const float KEY_SPIN_RATE = 150f, KEY_SPIN_FINE_RATE = 30f;

    private bool spinOpenedByKey;

    /// <summary>The spin's step; true while the keys are setting spin, so they do not aim too.</summary>
    private bool controlsSpinStep(MatchCommands c)
    {
        if (c.SpinHeld && !spinSetOn && spinBtnObj is { ActiveInHierarchy: true })
        {
            cancelKeyStroke();
            onClickSpinBtn();
            spinOpenedByKey = true;
        }
        else if (!c.SpinHeld && spinOpenedByKey)
        {
            spinOpenedByKey = false;
            if (spinSetOn) onClickSpinBtn();
        }
        if (!spinSetOn) return false;
        if (c.Move != Vector2.Zero) moveSpinThumb(c.Move * (c.Fine ? KEY_SPIN_FINE_RATE : KEY_SPIN_RATE) * World.Time.DeltaTime);
        return true;
    }
}
