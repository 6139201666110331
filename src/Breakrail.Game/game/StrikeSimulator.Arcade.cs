using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Game.game.replay;

namespace Breakrail.Game.game;

public sealed partial class StrikeSimulator
{
    /// <summary>The arcade scripting of the strike under way, or null in the real model.</summary>
    private ArcadeStrikeScript? _arcade;
    private readonly ArcadeStrikeScript _arcadeScript = new();

    /// <summary>
    /// Strikes the cue ball in the arcade model along direction at power 0 to 1 with the spin control's values, as
    /// the match's strike would (its first contact scripted as the guide lays it out), and runs the copy until stop
    /// holds, every ball stands, or maxSeconds have passed.
    /// </summary>
    public SimulatedStrike StrikeArcade(Vector3 direction, float power, Vector2 spin, float maxSeconds, Func<SimulatedStrike, bool>? stop = null)
    {
        _copy.Physics.BallModel = BallModel.Arcade;
        _arcade = _arcadeScript;
        var r = BeginStrike();
        var cue = _bodies[0];
        int touching = _arcade.Begin(_copy.Physics, cue, direction, power, spin);
        if (touching > 0)
        {
            r.FirstBall = touching;
            r.CueAtFirstContact = r.CueAtBallContact = cue.Position;
            r.FirstBallAtContact = _bodies[touching].Position;
            _arcade.PlayTouchingContact(cue, _bodies[touching]);
        }
        return Run(maxSeconds, stop);
    }

    /// <summary>
    /// Strikes as the match's strike will: the yaw, power and spin snapped onto the steps a stroke is kept in, the
    /// cue's direction made from the yaw as the cue's own, in the given model. With the table laid from a snapshot,
    /// which is snapped too, the trial is the very stroke the match would play.
    /// </summary>
    public SimulatedStrike StrikeStroke(bool real, in RealBallUnits units, float yaw, float power, Vector2 spin, float maxSeconds,
        Func<SimulatedStrike, bool>? stop = null)
    {
        var direction = Rotation.Rotate(Rotation.Euler(0f, StrokeGrid.Yaw(StrokeGrid.YawUnits(yaw)), 0f), Rotation.Forward);
        var snappedSpin = new Vector2(StrokeGrid.Spin(StrokeGrid.SpinUnits(spin.X)), StrokeGrid.Spin(StrokeGrid.SpinUnits(spin.Y)));
        return StrikeInModel(real, units, direction, StrokeGrid.Power(StrokeGrid.PowerUnits(power)), snappedSpin, maxSeconds, stop);
    }

    /// <summary>Strikes in the given model: the arcade strike, or the real one from the cue's tip with the rule set's balls in units.</summary>
    public SimulatedStrike StrikeInModel(bool real, in RealBallUnits units, Vector3 direction, float power, Vector2 spin, float maxSeconds,
        Func<SimulatedStrike, bool>? stop = null)
    {
        if (!real) return StrikeArcade(direction, power, spin, maxSeconds, stop);
        var (velocity, angular) = mainScript.realStrikeMotion(units, direction, power, spin);
        return Strike(velocity, angular, maxSeconds, stop);
    }
}
