using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Render;

/// <summary>
/// Where every ball of a full-power 8-ball break stands at each frame, played on the real game table headless: the
/// moving balls the anchor draws beside the game's own break.
/// </summary>
internal sealed class BreakPath
{
    private BreakPath(List<Vector3?[]> frames) => Frames = frames;

    /// <summary>For each frame, each ball's centre (the cue ball first) with the cloth at height 0; null once potted.</summary>
    public IReadOnlyList<Vector3?[]> Frames { get; }

    /// <summary>The break the showcase plays, its first seconds frame by frame.</summary>
    public static BreakPath Record(double seconds)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1)) { StepChecks = false };
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, 0.5f, 1f, Vector2.Zero, null);
        lab.Lay(setup);
        var m = lab.Main;
        var frames = new List<Vector3?[]>();
        int count = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        m.aimAndStrike(setup.Yaw, setup.Power, setup.Spin);
        for (int f = 0; f < count; f++)
        {
            var balls = new Vector3?[1 + mainScript.TOTAL_POOL_BALLS_COUNT];
            balls[0] = OnCloth(m.thisTransform.Position);
            for (int i = 0; i < mainScript.TOTAL_POOL_BALLS_COUNT; i++)
                balls[i + 1] = m.ballsArray[i].ActiveSelf ? OnCloth(m.ballsArray[i].Transform.Position) : null;
            frames.Add(balls);
            lab.Host.Step();
        }
        return new BreakPath(frames);
    }

    private static Vector3 OnCloth(Vector3 p) => new(p.X, p.Y - TableGeometry.BedHeight, p.Z);
}
