using Breakrail.Engine.Diagnostics;

namespace Breakrail;

/// <summary>
/// What happens to an error nothing else caught: it goes to the log with its stack, and the player is told in a
/// few words where to find it, instead of the game vanishing. Errors of the game thread (a frame, a callback, a
/// scene built on a worker) pass through Guard; errors of other threads reach the handlers Install sets.
/// </summary>
internal static class CrashReport
{
    public const string Headline = "Breakrail stopped after an unexpected error.";

    private static Logger? s_log;
    private static string s_logPath = "";

    /// <summary>The few lines the player reads: what happened and where the details are.</summary>
    public static string PlayerMessage(string logPath) => $"{Headline}\nWhat happened is written in {logPath}.";

    /// <summary>Logs errors of threads other than the game thread, and of tasks whose error nobody read.</summary>
    public static void Install(Logger log, string logPath)
    {
        bool first = s_log is null;
        s_log = log;
        s_logPath = logPath;
        if (!first) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (s_log is not { } l) return;
            Write(l, e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), $"on the thread '{Thread.CurrentThread.Name ?? "unnamed"}'");
            Console.Error.WriteLine(PlayerMessage(s_logPath));
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            if (s_log is not { } l) return;
            Write(l, e.Exception, "in a background task");
            e.SetObserved();
        };
    }

    /// <summary>Writes the error with its whole stack (inner errors included) to the log.</summary>
    public static void Write(Logger log, Exception error, string where) =>
        log.Error($"Unexpected error {where}: {error}");

    /// <summary>
    /// Runs body; an error out of it is logged, shown to the player through tell (the window's message, or the
    /// terminal) and turned into exit code 1.
    /// </summary>
    public static int Guard(Logger log, string logPath, Func<int> body, Action<string> tell)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            return Fail(log, logPath, e, tell);
        }
    }

    /// <summary>Logs the error, tells the player through tell and the terminal, and gives the exit code 1.</summary>
    public static int Fail(Logger log, string logPath, Exception error, Action<string> tell)
    {
        Write(log, error, "on the game thread");
        string message = PlayerMessage(logPath);
        Console.Error.WriteLine(message);
        try
        {
            tell(message);
        }
        catch (Exception shown)
        {
            Write(log, shown, "while telling the player about it");
        }
        return 1;
    }
}
