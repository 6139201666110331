using Breakrail.Engine.Diagnostics;

namespace Breakrail.Game.ui;

/// <summary>
/// A name in the wiring that leads nowhere: a screen, a scene object or a widget the code asks for by name and the
/// scene does not hold. It is a programming error: it throws where names are checked strictly (tests and debug
/// builds, as for handler names) and is logged as an error in a released game, which goes on without it.
/// </summary>
public static class WiringFaults
{
    /// <summary>Reports the fault: throws when strict, else logs it as an error.</summary>
    public static void Report(string message, Logger? log)
    {
        if (NamedCall.Strict) throw new InvalidOperationException(message);
        log?.Error(message);
    }
}
