using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// A laboratory position played in a real two-player match, in the window: the match starts past its toss, the
/// position and its moment are laid, the shot is struck, and the game then goes on as a player would see it (the
/// banner, ball in hand, the result screen). With --frames and --screenshot it gives a picture of any rule decision.
/// "timetrial" plays the position in a time trial instead, its clock running, to see what a pot or a scratch does there.
/// </summary>
public sealed class PositionCommand : IGameCommand
{
    public string Usage => string.Join(Environment.NewLine,
        "",
        "A judged shot to watch (in the window; with --frames N --screenshot FILE for a picture):",
        "  --position MODE     a two-player match of 8ball, 9ball, uk8ball or snooker, past its toss, with the laboratory's",
        "                      --place, --state, --yaw, --power, --spin and --physics: the shot is played and the game goes on;",
        "                      timetrial: a time trial instead, past its start (without --state); --camera top watches",
        "                      the shot from the top view (the camera button pressed once)");

    /// <summary>The --position mode of a time trial.</summary>
    public const string TimeTrial = "timetrial";

    public bool ReplacesGame => false;

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey("position");

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        try
        {
            if (options.TryGetValue("camera", out var view) && view is not ("normal" or "top"))
                return $"--position watches from the normal or the top view, not '{view}'.";
            var setup = Parse(options);
            return ShotState.IsJudged(setup.Mode) || setup.Mode == GAME_MODE.TIME_TRIAL ? null : "--position plays 8ball, 9ball, uk8ball, snooker or timetrial.";
        }
        catch (FormatException e) { return e.Message; }
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        world.Find("cueBall")!.AddComponent(new PositionDirector { Setup = Parse(options), TopView = options.GetValueOrDefault("camera") == "top" });
    }

    /// <summary>The laboratory's reading of the shot, with the mode taken from --position; a time trial racks as practice does.</summary>
    public static ShotSetup Parse(IReadOnlyDictionary<string, string> options)
    {
        bool timeTrial = options["position"] == TimeTrial;
        var shot = new Dictionary<string, string>(options) { ["break"] = timeTrial ? "practice" : options["position"] };
        var setup = ShotSetup.Parse(shot);
        return timeTrial ? setup with { Mode = GAME_MODE.TIME_TRIAL } : setup;
    }
}
