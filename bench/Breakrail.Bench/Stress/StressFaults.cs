using System.Globalization;

namespace Breakrail.Bench.Stress;

/// <summary>Counts of each kind of fault over the stress shots, with the commands of the first ones.</summary>
internal sealed class StressFaults
{
    private readonly Dictionary<string, (int Count, List<string> Commands)> _faults = new();
    private readonly List<string> _order = new();

    public void Add(string kind, bool happened, string command)
    {
        if (!_faults.TryGetValue(kind, out var entry))
        {
            entry = (0, new List<string>());
            _order.Add(kind);
        }
        if (happened)
        {
            entry.Count++;
            if (entry.Commands.Count < 8) entry.Commands.Add(command);
        }
        _faults[kind] = entry;
    }

    /// <summary>Prints every count (0 included) and the first commands of each fault; true when every count is 0.</summary>
    public bool Report(TextWriter output, int shown)
    {
        bool clean = true;
        foreach (var kind in _order)
        {
            var (count, commands) = _faults[kind];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kind}: {count} (goal 0){(count == 0 ? "" : " FAILED")}"));
            foreach (var c in commands.Take(shown)) output.WriteLine("      " + c);
            clean &= count == 0;
        }
        return clean;
    }
}
