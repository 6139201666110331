using System.Diagnostics;
using System.Runtime;

namespace Breakrail.Bench;

/// <summary>
/// Rounds of a measurement from a cold start until the runtime has finished optimising, then the rounds that give
/// the steady figures. The runtime has finished when it compiled no method for several rounds and two seconds
/// running: tiered compilation goes on recompiling the hot code, optimised, for seconds after the first calls.
/// </summary>
internal sealed class SteadyRounds
{
    /// <summary>Rounds in a row, and seconds at the least, without a method compiled that count as the runtime being done.</summary>
    public const int QuietRounds = 4;
    public const double QuietSeconds = 2;

    /// <summary>Rounds measured once it is done.</summary>
    public const int Measured = 12;

    /// <summary>Longest the warm-up may take before the figures are taken anyway, and said so.</summary>
    public const double MaxWarmUpSeconds = 120;

    private SteadyRounds(double[] first, List<double[]> steady, int warmRounds, double warmSeconds, bool settled)
    {
        First = first;
        _steady = steady;
        WarmRounds = warmRounds;
        WarmSeconds = warmSeconds;
        Settled = settled;
    }

    private readonly List<double[]> _steady;

    /// <summary>Each figure of the very first round, cold.</summary>
    public double[] First { get; }

    /// <summary>Rounds run before the runtime was done, and how long they took.</summary>
    public int WarmRounds { get; }
    public double WarmSeconds { get; }

    /// <summary>False when the warm-up ran out of time with the runtime still compiling.</summary>
    public bool Settled { get; }

    /// <summary>The median of figure i over the steady rounds.</summary>
    public double Median(int i)
    {
        var values = _steady.Select(r => r[i]).Order().ToList();
        return values[values.Count / 2];
    }

    /// <summary>The lowest and the highest of figure i over the steady rounds.</summary>
    public double Min(int i) => _steady.Min(r => r[i]);
    public double Max(int i) => _steady.Max(r => r[i]);

    /// <summary>The warm-up as a phrase for the output.</summary>
    public string WarmUpText => Settled
        ? $"steady after {WarmRounds} rounds ({WarmSeconds:F0} s), when the runtime had compiled nothing for {QuietSeconds:F0} s; median of {Measured} rounds"
        : $"the runtime still compiled after {WarmSeconds:F0} s ({WarmRounds} rounds): figures NOT steady; median of {Measured} rounds";

    /// <summary>Runs the round (which returns its figures) cold once, then until steady, then Measured times more.</summary>
    public static SteadyRounds Run(Func<double[]> round)
    {
        var clock = Stopwatch.StartNew();
        var first = round();
        int rounds = 1, quiet = 0;
        double quietSince = clock.Elapsed.TotalSeconds;
        long compiled = JitInfo.GetCompiledMethodCount();
        bool Done() => quiet >= QuietRounds && clock.Elapsed.TotalSeconds - quietSince >= QuietSeconds;
        while (!Done() && clock.Elapsed.TotalSeconds < MaxWarmUpSeconds)
        {
            round();
            rounds++;
            long now = JitInfo.GetCompiledMethodCount();
            if (now == compiled)
            {
                quiet++;
            }
            else
            {
                quiet = 0;
                quietSince = clock.Elapsed.TotalSeconds;
            }
            compiled = now;
        }
        bool settled = Done();
        double warm = clock.Elapsed.TotalSeconds;
        var steady = new List<double[]>();
        for (int i = 0; i < Measured; i++) steady.Add(round());
        return new SteadyRounds(first, steady, rounds, warm, settled);
    }
}
