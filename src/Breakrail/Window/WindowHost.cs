using Breakrail.Engine;
using Breakrail.Engine.Configuration;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Storage;

namespace Breakrail;

/// <summary>Runs the game in a Raylib window.</summary>
internal static class WindowHost
{
    public static int Run(CommandLine cl, Logger log, PreferenceStore prefs, BuildSettings settings, GameRandom random, AppServices app)
    {
        log.Error("The window host is not built yet; run with --headless.");
        return 1;
    }
}
