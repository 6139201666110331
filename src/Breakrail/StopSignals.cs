using System.Runtime.InteropServices;
using Breakrail.Engine;
using Breakrail.Engine.Diagnostics;

namespace Breakrail;

/// <summary>
/// Ctrl-C and SIGTERM end the run as closing the window does: the loop finishes its frame, the preferences are
/// saved and the log gets its last lines. A second signal, for a run that does not stop, ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Logger _log;
    private readonly object _gate = new();
    private AppServices? _app;

    private StopSignals(Logger log) => _log = log;

    /// <summary>The signal's number (2 for SIGINT, 15 for SIGTERM) once one has come, else null.</summary>
    public int? Received { get; private set; }

    /// <summary>The exit code of a run stopped by a signal, as shells give it: 128 and the signal's number.</summary>
    public int ExitCode => 128 + (Received ?? 0);

    public static StopSignals Register(Logger log)
    {
        var signals = new StopSignals(log);
        signals._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, signals.OnSignal));
        signals._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, signals.OnSignal));
        return signals;
    }

    /// <summary>The run to stop; a signal that came before it was built stops it at once.</summary>
    public void Attach(AppServices app)
    {
        lock (_gate)
        {
            _app = app;
            if (Received is not null) app.Quit();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        lock (_gate)
        {
            if (Received is not null) return;   // the second one: the runtime's own handling ends the process
            context.Cancel = true;
            Received = context.Signal == PosixSignal.SIGINT ? 2 : 15;
            _app?.Quit();
        }
        _log.Info($"{(context.Signal == PosixSignal.SIGINT ? "Interrupted (Ctrl-C)" : "Asked to stop (SIGTERM)")}: closing after this frame.");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
