namespace Breakrail.Bench.Scores;

/// <summary>What one load did: requests sent, failures, and the latencies' middle and 99th percentile.</summary>
internal sealed record LoadResult(int Sent, int Errors, double P50, double P99, double Seconds)
{
    public const double P99GoalMs = 20;

    public bool Holds => Errors == 0 && P99 < P99GoalMs;

    public static LoadResult From(double[] latencies, int errors, double seconds)
    {
        Array.Sort(latencies);
        int n = latencies.Length;
        return n == 0
            ? new LoadResult(0, errors, double.NaN, double.NaN, seconds)
            : new LoadResult(n, errors, latencies[n / 2], latencies[Math.Min(n - 1, (int)(n * 0.99))], seconds);
    }

    public string Format(string what) =>
        $"{what}: {Sent / Seconds:0} done/s, p50 {P50:0.00} ms, p99 {P99:0.00} ms, {Errors} errors (p99 {P99 / P99GoalMs:0.00} x the {P99GoalMs} ms goal)";
}
