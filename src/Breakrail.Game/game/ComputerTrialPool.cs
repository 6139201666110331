using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's judges of trial strokes, each with its own copy of the table, working on one shot's trials side
/// by side. Trial i always goes to judge i modulo the pool's size, in order, so a run repeats exactly on any
/// machine however many cores it has.
/// </summary>
public sealed class ComputerTrialPool
{
    /// <summary>Judges working at once.</summary>
    public const int WORKERS = 8;

    private readonly ComputerTrialJudge[] _judges;

    public ComputerTrialPool(World source)
    {
        _judges = new ComputerTrialJudge[WORKERS];
        for (int w = 0; w < WORKERS; w++) _judges[w] = new ComputerTrialJudge(source);
    }

    /// <summary>Physics steps the judges have run on their copies so far.</summary>
    public long Steps => _judges.Sum(j => j.Copy.Steps);

    /// <summary>Strikes the judges have played on their copies so far.</summary>
    public long Strikes => _judges.Sum(j => j.Copy.Strikes);

    /// <summary>Judges trials[from .. from + count) into the same places of results.</summary>
    public void Judge(IReadOnlyList<ComputerTrial> trials, int from, int count, PlanContext c, TableSnapshot table, ComputerPlan[] results)
    {
        if (count <= 0) return;
        Parallel.For(0, Math.Min(WORKERS, count), new ParallelOptions { MaxDegreeOfParallelism = WORKERS }, w =>
        {
            var judge = _judges[w];
            for (int i = from + w; i < from + count; i += WORKERS) results[i] = judge.Judge(trials[i], c, table);
        });
    }
}
