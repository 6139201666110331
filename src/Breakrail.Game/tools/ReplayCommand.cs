/*
 * Turns the text of one recorded shot back into a StrokeRecord and plays it by one of two paths.
 * Apply hangs a ReplayDirector on the game scene's cue ball, which lays and strikes the record
 * from its Update; RunHeadless does both in a ShotLaboratory and writes the result. Each path
 * decodes the text afresh, so nothing is kept between calls.
 */
using Breakrail.Engine;
using Breakrail.Engine.Scene;
using Breakrail.Game.game.replay;

namespace Breakrail.Game.tools;

/// <summary>
/// A shot from its text: with --headless the laboratory strikes it again and prints what it did, as it printed the
/// shot itself; in the window it is played on the table of a two-player match, which then goes on.
/// </summary>
public sealed class ReplayCommand : IGameCommand
{
    public const string Name = "replay";

    public string Usage => string.Join(Environment.NewLine,
        "",
        "A shot from its text (the laboratory's \"replay\", or the text the pause screen copies):",
        "  --replay TEXT       in the window: play the shot on the table of a two-player match, which then goes on;",
        "                      with --headless: strike it in the laboratory and print the result (JSON with --json,",
        "                      the same as the laboratory printed for the shot)");

    public bool ReplacesGame => false;

    public bool RunsInsteadOfGame(IReadOnlyDictionary<string, string> options, bool headless) => headless;

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey(Name);

    /// <summary>
    /// Decodes only to see whether the text is well formed; one that passes can still be refused
    /// when its table is laid. The option must be present, or the lookup throws.
    /// </summary>
    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        try { StrokeText.Decode(options[Name]); return null; }
        catch (FormatException e) { return e.Message; }
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        world.Find("cueBall")!.AddComponent(new ReplayDirector { Record = StrokeText.Decode(options[Name]) });
    }

    /// <summary>
    /// Returns 0 once a result is written, even for a shot that never settled, and 2 when the text
    /// cannot be decoded or laid.
    /// </summary>
    public int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error)
    {
        StrokeRecord record;
        try { record = StrokeText.Decode(options[Name]); }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        var lab = new ShotLaboratory(services);
        // Must come before Shoot, which strikes the table as it stands; a ball inside a cushion or
        // jaw throws here.
        try { lab.Lay(record); }
        catch (FormatException e)
        {
            error.WriteLine("This shot text cannot be played: " + e.Message);
            return 2;
        }
        var result = lab.Shoot(record);
        output.WriteLine(options.ContainsKey("json") ? ShotLaboratoryCommand.ToJson(result) : ShotLaboratoryCommand.Describe(result));
        return 0;
    }
}
