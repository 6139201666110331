using System.Globalization;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// What a run of the computer against itself plays: the rule set, the skill of player 1 (and of player 2 unless
/// Versus gives it another, the two then breaking in turn), how many racks.
/// </summary>
public sealed record AutoplaySetup(GAME_MODE Mode, AI_DIFFICULTY Level, int Racks, int Reds = AutoplaySetup.DefaultReds, PHYSICS_MODEL? Physics = null,
    AI_DIFFICULTY? Versus = null)
{
    /// <summary>The reds a snooker frame may be played with, as on the set-up screen.</summary>
    public static readonly int[] RedCounts = { 3, 6, 10, 15 };

    /// <summary>Reds of a snooker frame when --reds is not given: the full frame.</summary>
    public const int DefaultReds = 15;

    public static readonly IReadOnlyDictionary<string, GAME_MODE> Modes = ShotSetup.RuleSets.ToDictionary(m => m.Name, m => m.Mode);

    public static readonly IReadOnlyDictionary<string, AI_DIFFICULTY> Levels = new Dictionary<string, AI_DIFFICULTY>
    {
        ["easy"] = AI_DIFFICULTY.EASY,
        ["medium"] = AI_DIFFICULTY.MEDIUM,
        ["hard"] = AI_DIFFICULTY.HARD,
    };

    /// <summary>A rack still undecided after this many shots is given up as unfinished.</summary>
    public const int MaxShotsPerRack = 400;

    /// <summary>Racks played when --racks is not given.</summary>
    public const int DefaultRacks = 1;

    public string ModeName => Modes.First(p => p.Value == Mode).Key;
    public string LevelName => NameOf(Level);

    /// <summary>Player 2's level, or null when both play at Level.</summary>
    public string? VersusName => Versus is { } v ? NameOf(v) : null;

    /// <summary>The level of each player, player 1 first.</summary>
    public AI_DIFFICULTY[] PlayerLevels => new[] { Level, Versus ?? Level };

    private static string NameOf(AI_DIFFICULTY level) => Levels.First(p => p.Value == level).Key;

    /// <summary>Reads --autoplay, --level and --racks; throws FormatException with a message a user can act on.</summary>
    public static AutoplaySetup Parse(IReadOnlyDictionary<string, string> options)
    {
        string mode = options.GetValueOrDefault("autoplay") ?? "";
        if (!Modes.TryGetValue(mode, out var gameMode))
            throw new FormatException($"--autoplay needs one of {string.Join(", ", Modes.Keys)}, not '{mode}'.");
        var level = AI_DIFFICULTY.MEDIUM;
        if (options.TryGetValue("level", out var levelText) && !Levels.TryGetValue(levelText, out level))
            throw new FormatException($"--level needs one of {string.Join(", ", Levels.Keys)}, not '{levelText}'.");
        AI_DIFFICULTY? versus = null;
        if (options.TryGetValue("versus", out var versusText))
            versus = Levels.TryGetValue(versusText, out var v) ? v : throw new FormatException($"--versus needs one of {string.Join(", ", Levels.Keys)}, not '{versusText}'.");
        int racks = DefaultRacks;
        if (options.TryGetValue("racks", out var racksText)
            && (!int.TryParse(racksText, NumberStyles.Integer, CultureInfo.InvariantCulture, out racks) || racks < 1))
            throw new FormatException($"--racks needs a whole number above 0, not '{racksText}'.");
        int reds = DefaultReds;
        if (options.TryGetValue("reds", out var redsText))
        {
            if (gameMode != GAME_MODE.SNOOKER) throw new FormatException("--reds is for --autoplay snooker.");
            if (!int.TryParse(redsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out reds) || !RedCounts.Contains(reds))
                throw new FormatException($"--reds needs one of {string.Join(", ", RedCounts)}, not '{redsText}'.");
        }
        return new AutoplaySetup(gameMode, level, racks, reds, PhysicsOption.Parse(options), versus);
    }
}
