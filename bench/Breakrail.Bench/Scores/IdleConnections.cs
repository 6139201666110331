using System.Diagnostics;

namespace Breakrail.Bench.Scores;

/// <summary>
/// Connections that are opened and then say nothing, as a flood of idle clients would hold them. They are held by
/// small shell processes of 10,000 each, so that neither this process's descriptor limit nor the service's sets how
/// many there can be.
/// </summary>
internal sealed class IdleConnections : IDisposable
{
    private const int PerHolder = 10_000;

    private readonly List<Process> _holders = new();

    public int Open { get; private set; }

    public static IdleConnections Connect(int port, int count, TimeSpan within)
    {
        var idle = new IdleConnections();
        for (int left = count; left > 0; left -= PerHolder)
        {
            int n = Math.Min(PerHolder, left);
            // Each connection stays on a descriptor of its own until the shell is ended; "open N" says how far it got.
            var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-c", $"ulimit -n {n + 64}; for ((i = 0; i < {n}; i++)); do exec {{fd}}<>/dev/tcp/127.0.0.1/{port} || break; done; echo open $i; read" })
                psi.ArgumentList.Add(a);
            idle._holders.Add(Process.Start(psi)!);
        }
        var deadline = DateTime.UtcNow + within;
        foreach (var h in idle._holders)
        {
            var line = h.StandardOutput.ReadLineAsync();
            if (line.Wait(deadline - DateTime.UtcNow) && line.Result is { } said && said.StartsWith("open ", StringComparison.Ordinal))
                idle.Open += int.Parse(said[5..], System.Globalization.CultureInfo.InvariantCulture);
        }
        return idle;
    }

    public void Dispose()
    {
        foreach (var h in _holders)
        {
            if (!h.HasExited) h.Kill();
            h.WaitForExit(5000);
            h.Dispose();
        }
        _holders.Clear();
    }
}
