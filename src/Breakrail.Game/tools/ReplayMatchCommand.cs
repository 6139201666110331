using Breakrail.Engine;
using Breakrail.Engine.Scene;
using Breakrail.Game.game.replay;

namespace Breakrail.Game.tools;

/// <summary>
/// A kept match from its file: with --headless every shot is judged again in the laboratory and its decision
/// printed beside the match's; in the window the shots are played one after another on the table, judged by the
/// match's own referee, and the same lines printed as they come.
/// </summary>
public sealed class ReplayMatchCommand : IGameCommand
{
    public const string Name = "replay-match";

    public string Usage => string.Join(Environment.NewLine,
        "",
        "A kept match (the last 20 are in the data directory's matches folder):",
        "  --replay-match FILE in the window: play its shots one after another on the table, each judged again;",
        "                      with --headless: judge every shot again in the laboratory; either prints each shot's",
        "                      decision beside the match's, and exits 1 if any differs");

    public bool ReplacesGame => false;

    public bool RunsInsteadOfGame(IReadOnlyDictionary<string, string> options, bool headless) => headless;

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey(Name);

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        try { MatchFile.Read(options[Name]); return null; }
        catch (FormatException e) { return e.Message; }
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        world.Find("cueBall")!.AddComponent(new ReplayMatchDirector { Shots = MatchFile.Read(options[Name]) });
    }

    public int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error)
    {
        IReadOnlyList<MatchShot> shots;
        try { shots = MatchFile.Read(options[Name]); }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        var replay = new MatchReplay(new ShotLaboratory(services));
        int same = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            string decision = replay.Judge(shots[i]);
            if (decision == shots[i].Decision) same++;
            output.WriteLine(MatchReplay.Describe(i + 1, decision, shots[i]));
        }
        output.WriteLine(MatchReplay.Summary(same, shots.Count));
        return same == shots.Count ? 0 : 1;
    }
}
