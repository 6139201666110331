/*
 * Gives each suite its command name by adding its Run method to Program, so a new suite needs a
 * line here to be reachable by name.
 */
namespace Breakrail.Bench;

/// <summary>Every benchmark suite of the project.</summary>
internal static class BenchSuites
{
    public static void RegisterAll()
    {
        Program.Add("frame", Frame.FrameBench.Run);
        Program.Add("table", Table.TableBench.Run);
        // The audio benchmarks do their own registering, so their names are not set here.
        Audio.AudioBench.Register();
        Program.Add("physics", Physics.PhysicsBench.Run);
        Program.Add("realism", Realism.RealismBench.Run);
        Program.Add("render", Render.RenderBench.Run);
        Program.Add("stress", Stress.StressBench.Run);
        Program.Add("autoplay", Autoplay.AutoplayBench.Run);
        Program.Add("scores", Scores.ScoresBench.Run);
        Program.Add("startup", Startup.StartupBench.Run);
        Program.Add("replay", Replay.ReplayBench.Run);
    }
}
