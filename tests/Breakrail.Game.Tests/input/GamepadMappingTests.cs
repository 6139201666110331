/*
 * Turns scripted pad states into InputState through Pad and checks what GamepadMapping makes of
 * them: shaped stick values, menu directions and match commands. Pad plays a single frame, so
 * those tests look at one moment of the pad. MenuRepeat is tested apart, since it depends on the
 * time passed to successive Update calls on one instance.
 */
using Breakrail.Engine.Input;
using Breakrail.Engine.UI.Navigation;
using Breakrail.Game.input;

namespace Breakrail.Game.Tests.input;

/// <summary>The gamepad's buttons and axes as actions, read from scripted pads: no device is needed.</summary>
public class GamepadMappingTests
{
    /// <summary>
    /// The pad is plugged in before the script sets its axes and buttons, and BeginFrame then takes
    /// the polled state in, so the returned input already shows them.
    /// </summary>
    private static InputState Pad(Action<ScriptedInput> script)
    {
        var s = new ScriptedInput();
        var input = new InputState();
        s.Gamepad("Test Pad");
        script(s);
        input.BeginFrame(s.Poll(), 1f / 60f);
        return input;
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.2, the remainder stretched to 0..1 and squared with
    /// its sign kept: 0.6 gives (0.6 - 0.2) / 0.8 = 0.5, and squared 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.6f, -0.25f)]
    public void A_stick_has_a_dead_zone_and_answers_finely_near_its_middle(float raw, float shaped)
    {
        Assert.Equal(shaped, GamepadMapping.Shaped(raw), 4);
    }

    /// <summary>
    /// A slight lean gives no direction, and otherwise the axis leaned further decides: (-0.8, 0.6)
    /// is Left, not Up. A negative Y points down.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, null)]
    [InlineData(0.7f, 0.2f, NavigationMove.Right)]
    [InlineData(-0.2f, -0.9f, NavigationMove.Down)]
    [InlineData(-0.8f, 0.6f, NavigationMove.Left)]
    public void The_left_stick_leaned_moves_the_menu_focus(float x, float y, NavigationMove? move)
    {
        var input = Pad(s => { s.GamepadAxis(GamepadAxis.LeftX, x); s.GamepadAxis(GamepadAxis.LeftY, y); });
        Assert.Equal(move, GamepadMapping.MenuDirection(input.Gamepad));
    }

    [Fact]
    public void In_a_match_the_sticks_aim_the_trigger_sets_the_power_and_the_buttons_act()
    {
        var aim = GamepadMapping.Match(Pad(s =>
        {
            s.GamepadAxis(GamepadAxis.LeftX, -1f);
            s.GamepadAxis(GamepadAxis.RightX, 1f);
            s.GamepadAxis(GamepadAxis.RightY, 1f);
            s.GamepadAxis(GamepadAxis.RightTrigger, 0.7f);
            s.GamepadDown(GamepadButton.South);
        }).Gamepad);
        // The trigger comes through unshaped: 0.7 stays 0.7, where the stick curve would give
        // about 0.39. South raises both Strike and PlaceCueBall, so the match has to tell which
        // one applies.
        Assert.Equal((-1f, 1f, 1f, 0.7f, true, true, false), (aim.PadTurn, aim.PadFineTurn, aim.Tilt, aim.Pull, aim.Strike, aim.PlaceCueBall, aim.SpinHeld));

        var spin = GamepadMapping.Match(Pad(s => { s.GamepadAxis(GamepadAxis.LeftY, 1f); s.GamepadAxis(GamepadAxis.LeftX, 1f); s.GamepadDown(GamepadButton.LeftShoulder); }).Gamepad);
        Assert.Equal((0f, new System.Numerics.Vector2(1f, 1f), true), (spin.PadTurn, spin.Move, spin.SpinHeld)); // the stick spins instead of aiming

        // A fresh pad is made for each button, so no earlier press can satisfy a later check, and
        // the button's name is the failure message.
        foreach (var (button, pick) in new (GamepadButton, Func<MatchCommands, bool>)[]
                 {
                     (GamepadButton.North, c => c.Camera), (GamepadButton.RightShoulder, c => c.AimAtNextBall),
                     (GamepadButton.West, c => c.PickUpCueBall), (GamepadButton.Back, c => c.TryAgain), (GamepadButton.Start, c => c.Pause),
                 })
            Assert.True(pick(GamepadMapping.Match(Pad(s => s.GamepadDown(button)).Gamepad)), button.ToString());
    }

    [Fact]
    public void A_pad_unplugged_asks_for_nothing()
    {
        var input = new InputState();
        input.BeginFrame(new ScriptedInput().Poll(), 1f / 60f);
        Assert.Equal(default, GamepadMapping.Match(input.Gamepad));
        Assert.Null(GamepadMapping.MenuDirection(input.Gamepad));
    }

    [Fact]
    public void A_held_menu_direction_moves_once_then_repeats_after_a_wait()
    {
        // Held for one second at 60 frames, the direction moves at frame 0, again at frame 24
        // after 0.4 s, then every 6 frames. A null update ends the hold, so Up at 1.12 moves at
        // once without the wait.
        var r = new MenuRepeat();
        var moves = new List<double>();
        for (int f = 0; f <= 60; f++)
            if (r.Update(NavigationMove.Down, f / 60.0) is not null) moves.Add(f / 60.0);
        Assert.Equal(new[] { 0.0, 0.4, 0.5, 0.6, 0.7, 0.8, 0.9, 1.0 }, moves.Select(m => Math.Round(m, 2)));
        Assert.Null(r.Update(null, 1.1));
        Assert.Equal(NavigationMove.Up, r.Update(NavigationMove.Up, 1.12));
    }
}
