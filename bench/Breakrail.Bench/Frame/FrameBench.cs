using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Game;
using Breakrail.Game.game;

namespace Breakrail.Bench.Frame;

/// <summary>CPU cost of one headless frame of the game scene at rest: update and fixed steps, no rendering.</summary>
internal static class FrameBench
{
    private const double BudgetMs = 1000.0 / 60.0;
    private const double GoalMs = 0.5;

    public static int Run(TextWriter output)
    {
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests(1);
        var host = new HeadlessHost(services);
        BreakrailGame.Register(host.Scenes, services.Resources);
        host.Scenes.Load(BreakrailGame.FirstScene);
        host.Run(300); // warm-up: start-up, first layouts, JIT

        const int frames = 6000;
        var samples = new double[frames];
        var sw = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        Array.Sort(samples);
        double mean = samples.Average(), p95 = samples[(int)(frames * 0.95)];
        output.WriteLine($"headless frame at rest: mean {mean:F4} ms, p95 {p95:F4} ms over {frames} frames");
        output.WriteLine($"  share of the 16.7 ms budget: {mean / BudgetMs:P2}; goal {GoalMs} ms -> {(mean <= GoalMs ? "met" : "NOT met")} ({GoalMs / mean:F1}x headroom)");
        output.WriteLine($"  allocated per frame at rest: {bytesPerFrame:F0} bytes; goal 0 -> {(bytesPerFrame < 1 ? "met" : "NOT met")}");
        return 0;
    }
}
