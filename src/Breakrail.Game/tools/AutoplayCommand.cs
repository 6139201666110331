using Breakrail.Engine;
using Breakrail.Engine.Storage;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// The computer against itself: headless, as fast as the machine runs, one line per rack and a summary; in the
/// window, the same racks at normal speed to watch.
/// </summary>
public sealed class AutoplayCommand : IGameCommand
{
    /// <summary>Seconds the window shows each result before the next rack.</summary>
    public const float WindowResultPause = 3f;

    public string Usage => string.Join(Environment.NewLine,
        "",
        "The computer against itself (with --headless as fast as the machine allows, else in the window to watch):",
        "  --autoplay MODE     play racks of 8ball, 9ball, uk8ball or snooker, the computer at both ends of the table",
        "  --level LEVEL       easy, medium or hard (default medium)",
        "  --versus LEVEL      player 2 plays at this level instead, against player 1 at --level; the two break in",
        "                      turn, player 1 first, and each rack says what each side did",
        "  --racks N           how many racks (default 1); one line per rack and a summary line, JSON with --json.",
        "                      A rack still undecided after 400 shots is reported as unfinished. With --seed S the",
        "                      same racks are played again exactly (only the wall-clock times differ)",
        "  --reds N            snooker: frames of 3, 6, 10 or 15 reds (default 15)",
        "  --normal-start      in the window: start as a player does, through the loading scene and the title (continue",
        "                      is pressed by hand or by a tool), then play the racks from the main menu",
        "  --quit-when-done    in the window: close the game once the racks are played",
        PhysicsOption.Usage);

    public bool ReplacesGame => false;

    public bool RunsInsteadOfGame(IReadOnlyDictionary<string, string> options, bool headless) => headless;

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey("autoplay");

    public bool StartsLikeAPlayer(IReadOnlyDictionary<string, string> options) => options.ContainsKey("normal-start");

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        try { AutoplaySetup.Parse(options); return null; }
        catch (FormatException e) { return e.Message; }
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        world.Find("cueBall")!.AddComponent(new AutoplayDirector
        {
            Setup = AutoplaySetup.Parse(options),
            Json = options.ContainsKey("json"),
            Report = Console.Out.WriteLine,
            ResultPause = WindowResultPause,
            QuitWhenDone = options.ContainsKey("quit-when-done"),
        });
    }

    public int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error)
    {
        AutoplaySetup setup;
        try { setup = AutoplaySetup.Parse(options); }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        // A run of its own: it starts from the default settings rather than the player's stored ones, so that a seed
        // replays the same racks on any machine, and it leaves the player's preferences and statistics untouched.
        var own = services.WithPrefs(new PreferenceStore(null, services.Log));
        var run = new AutoplayRun(own, setup) { Json = options.ContainsKey("json"), Report = output.WriteLine };
        run.PlayAll();
        return 0;
    }
}
