/*
 * Turns the showcase options into one settings record and hands it to a ShowcaseDirector, which
 * does the work in the scene. Wants claims the run when a showcase option is present and
 * --position is not. Validate and Apply both go through Parse, so the same rules serve the check
 * and the run. Apply does not catch Parse's FormatException, so it needs options that Validate
 * accepts.
 */
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// Shows a rack for a picture: racks a rule set, puts the camera in a view and overrides the cloth, the pattern
/// and the room for this run only.
/// </summary>
public sealed class ShowcaseCommand : IGameCommand
{
    /// <summary>
    /// The director switches on these names when it places the camera; one without a case there, as
    /// with "normal", gets the view from behind the cue ball.
    /// </summary>
    public static readonly string[] Views = { "menu", "normal", "top", "ai", "free" };

    public bool ReplacesGame => false;

    public string Usage => string.Join(Environment.NewLine,
        "",
        "Showcase (with --screenshot FILE for a picture):",
        "  --showcase MODE     rack 8ball, 9ball, uk8ball, snooker or practice on the table",
        "  --camera VIEW       menu, normal, top, ai or free",
        "  --cloth N           cloth 0 to 9 for this run",
        "  --pattern N         cloth pattern 0 (none) to 10 for this run",
        "  --room 0|1          the plain surround (0) or the club room (1) for this run",
        "  --play              with --showcase: the rack is yours to shoot (aim, power, spin and camera work), seen from",
        "                      behind the cue or, with --camera top, from above",
        "  --break-every S     with --showcase: the rack broken at full power, laid again and broken again every S seconds",
        "                      (2 to 60), the camera held in its view: balls in motion to look at or to time",
        PhysicsOption.Usage);

    // --camera also goes with --position, which watches its own shot.
    public bool Wants(IReadOnlyDictionary<string, string> options) =>
        !options.ContainsKey(ToolOptions.Position)
        && (options.ContainsKey("showcase") || options.ContainsKey("camera") || options.ContainsKey("cloth")
            || options.ContainsKey("pattern") || options.ContainsKey("room") || options.ContainsKey("play") || options.ContainsKey("break-every"));

    public string? Validate(IReadOnlyDictionary<string, string> options)
    {
        try { Parse(options); return null; }
        catch (FormatException e) { return e.Message; }
    }

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        // The director looks up the match component on its own object, so it has to sit on the cue
        // ball.
        var director = world.Find("cueBall")!.AddComponent<ShowcaseDirector>();
        // Must be set before the director's Start reads it; the default settings rack nothing.
        director.Settings = Parse(options);
    }

    public static ShowcaseSettings Parse(IReadOnlyDictionary<string, string> options)
    {
        GAME_MODE? mode = null;
        // Without --showcase the mode stays null and the director lays no rack, so camera, cloth
        // or room can be changed alone.
        if (options.TryGetValue("showcase", out var m))
            mode = ShotSetup.Modes.TryGetValue(m, out var gm) ? gm : throw new FormatException($"Unknown mode '{m}'; use one of {string.Join(", ", ShotSetup.Modes.Keys)}.");
        string view = options.TryGetValue("camera", out var v) ? v : "normal";
        if (!Views.Contains(view)) throw new FormatException($"Unknown camera view '{view}'; use one of {string.Join(", ", Views)}.");
        // Null leaves the table as it is; 0 cannot mean that, being a real choice such as no
        // pattern or the plain room.
        int? cloth = Int(options, "cloth", 0, 9), pattern = Int(options, "pattern", 0, 10), room = Int(options, "room", 0, 1);
        bool play = options.ContainsKey("play");
        if (play && mode is null) throw new FormatException("--play needs --showcase MODE to rack the balls.");
        float? every = null;
        if (options.TryGetValue("break-every", out var e))
        {
            // The range is tested in the negative so that "NaN", which parses, is refused too: it
            // fails both comparisons.
            if (!float.TryParse(e, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds >= 2f && seconds <= 60f))
                throw new FormatException($"--break-every needs a number of seconds from 2 to 60, not '{e}'.");
            // With --play as well, the director would lay a new rack in the middle of the player's
            // game.
            if (mode is null || play) throw new FormatException("--break-every needs --showcase MODE, and not --play: the showcase breaks the rack itself.");
            every = seconds;
        }
        return new ShowcaseSettings(mode, view, cloth, pattern, room, play, PhysicsOption.Parse(options), every);
    }

    private static int? Int(IReadOnlyDictionary<string, string> options, string key, int min, int max)
    {
        if (!options.TryGetValue(key, out var text)) return null;
        // A sign is accepted in parsing, so "-1" is refused by the range, and a number too large
        // for an int by TryParse.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new FormatException($"--{key} needs a whole number from {min} to {max}, not '{text}'.");
        return v;
    }
}
