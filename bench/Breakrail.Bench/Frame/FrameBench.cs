using System.Diagnostics;
using Breakrail.Engine;
using Breakrail.Game;
using Breakrail.Game.content.audio;
using Breakrail.Game.game;

namespace Breakrail.Bench.Frame;

/// <summary>
/// CPU cost and allocations of one headless frame of the game scene at rest, update and fixed steps, no
/// rendering: on the main menu, and in a match after a judged shot has come to rest with the player to aim.
/// </summary>
internal static class FrameBench
{
    private const double BudgetMs = 1000.0 / 60.0;
    private const double GoalMs = 0.5;
    private const int Frames = 6000;

    public static int Run(TextWriter output)
    {
        if (GameCommands.All.Count == 0) BreakrailGame.RegisterCommands();
        Measure(output, "main menu", "MainMenu", new Dictionary<string, string>(), warmUpFrames: 300);
        // The shot of --position, played and judged; its balls stand long before the warm-up ends.
        Measure(output, "match, balls at rest", "InGame", new Dictionary<string, string> { ["position"] = "8ball" }, warmUpFrames: 1800);
        return 0;
    }

    private static void Measure(TextWriter output, string state, string screen, IReadOnlyDictionary<string, string> options, int warmUpFrames)
    {
        mainScript.resetClassWideFields();
        var services = EngineServices.ForTests(1);
        var host = new HeadlessHost(services);
        BreakrailGame.Register(host.Scenes, services.Resources, options);
        host.Scenes.Load(BreakrailGame.FirstScene);
        host.Run(warmUpFrames); // start-up, first layouts, JIT
        var main = host.World.Find("cueBall")!.GetComponent<mainScript>()!;
        if (mainScript.curScreen != screen || (screen == "InGame" && !main.ballIsStanding))
            throw new InvalidOperationException($"The {state} was not reached in the warm-up (screen {mainScript.curScreen}).");
        // A music track is composed the first time it plays, as a scene is built when it loads: content, not the
        // work of a frame, so every track is made here.
        foreach (var track in SoundLibrary.MusicPaths) services.Resources.Load(track);

        var samples = new double[Frames];
        var sw = new Stopwatch();
        int allocatingFrames = 0;
        long largest = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0) allocatingFrames++;
            largest = Math.Max(largest, allocated);
        }
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Frames;
        Array.Sort(samples);
        double mean = samples.Average(), p95 = samples[(int)(Frames * 0.95)];
        output.WriteLine($"headless frame at rest, {state}: mean {mean:F4} ms, p95 {p95:F4} ms over {Frames} frames");
        output.WriteLine($"  share of the 16.7 ms budget: {mean / BudgetMs:P2}; goal {GoalMs} ms -> {(mean <= GoalMs ? "met" : "NOT met")} ({GoalMs / mean:F1}x headroom)");
        output.WriteLine($"  allocated: {bytesPerFrame:F0} bytes/frame (mean); goal 0 bytes/frame at rest -> {(bytesPerFrame < 0.5 ? "met" : "NOT met")}"
            + $"; frames that allocated at all: {allocatingFrames} of {Frames}{(allocatingFrames > 0 ? $", the largest {largest} bytes" : "")}");
    }
}
