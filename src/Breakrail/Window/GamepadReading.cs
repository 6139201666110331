/*
 * Copies the state of one gamepad into the input frame that RaylibInput.Poll fills each frame, as
 * its last step before returning it. Read translates held buttons through a lookup table, then
 * writes the sticks and triggers into slots indexed by the engine's axis enum. It only adds or
 * overwrites and resets nothing, so the caller must clear the reused frame first, as Poll does.
 */
using Breakrail.Engine.Input;
using Raylib_cs;
using EngineButton = Breakrail.Engine.Input.GamepadButton;
using EngineAxis = Breakrail.Engine.Input.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace Breakrail.Window;

/// <summary>
/// Reads the first gamepad through the window library into the engine's terms: buttons by where they sit, sticks
/// with y up, triggers from 0 (let go) to 1 (pulled) instead of the library's −1 to 1.
/// </summary>
internal static class GamepadReading
{
    private const int Pad = 0;

    /// <summary>
    /// Both triggers appear here as buttons and are also read as axes in Read, so one pull can set
    /// a held button and an analogue value.
    /// </summary>
    private static readonly (RaylibButton From, EngineButton To)[] Buttons =
    {
        (RaylibButton.RightFaceDown, EngineButton.South), (RaylibButton.RightFaceRight, EngineButton.East),
        (RaylibButton.RightFaceLeft, EngineButton.West), (RaylibButton.RightFaceUp, EngineButton.North),
        (RaylibButton.LeftFaceUp, EngineButton.DpadUp), (RaylibButton.LeftFaceDown, EngineButton.DpadDown),
        (RaylibButton.LeftFaceLeft, EngineButton.DpadLeft), (RaylibButton.LeftFaceRight, EngineButton.DpadRight),
        (RaylibButton.LeftTrigger1, EngineButton.LeftShoulder), (RaylibButton.RightTrigger1, EngineButton.RightShoulder),
        (RaylibButton.LeftTrigger2, EngineButton.LeftTrigger), (RaylibButton.RightTrigger2, EngineButton.RightTrigger),
        (RaylibButton.MiddleLeft, EngineButton.Back), (RaylibButton.MiddleRight, EngineButton.Start),
        (RaylibButton.LeftThumb, EngineButton.LeftStick), (RaylibButton.RightThumb, EngineButton.RightStick),
    };

    public static void Read(RawInputFrame frame)
    {
        // With no gamepad the frame's gamepad fields stay as the caller passed them.
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        frame.GamepadConnected = true;
        frame.GamepadName = Raylib.GetGamepadName_(Pad) ?? "";
        foreach (var (from, to) in Buttons)
            if (Raylib.IsGamepadButtonDown(Pad, from)) frame.GamepadButtonsHeld.Add(to);
        int axes = Raylib.GetGamepadAxisCount(Pad);
        // An axis the gamepad does not report reads as 0, which is a stick's centre.
        float Axis(RaylibAxis a) => (int)a < axes ? Raylib.GetGamepadAxisMovement(Pad, a) : 0f;
        frame.GamepadAxes[(int)EngineAxis.LeftX] = Axis(RaylibAxis.LeftX);
        // The library's stick y grows downwards, so pushing up gives −1, negated here to 1.
        frame.GamepadAxes[(int)EngineAxis.LeftY] = -Axis(RaylibAxis.LeftY);
        frame.GamepadAxes[(int)EngineAxis.RightX] = Axis(RaylibAxis.RightX);
        frame.GamepadAxes[(int)EngineAxis.RightY] = -Axis(RaylibAxis.RightY);
        // A missing trigger must pass −1, not Axis's fallback of 0: TriggerPull(0) is 0.5, a
        // half-pulled trigger, while TriggerPull(−1) is 0.
        frame.GamepadAxes[(int)EngineAxis.LeftTrigger] = TriggerPull((int)RaylibAxis.LeftTrigger < axes ? Axis(RaylibAxis.LeftTrigger) : -1f);
        frame.GamepadAxes[(int)EngineAxis.RightTrigger] = TriggerPull((int)RaylibAxis.RightTrigger < axes ? Axis(RaylibAxis.RightTrigger) : -1f);
    }

    /// <summary>The library's trigger (−1 let go, 1 pulled) as a pull from 0 to 1.</summary>
    internal static float TriggerPull(float raw) => Math.Clamp((raw + 1f) / 2f, 0f, 1f);
}
