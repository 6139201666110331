using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>The --physics option of the tools: the ball model a run plays in, for that run only.</summary>
public static class PhysicsOption
{
    public const string Name = "physics";

    public static readonly IReadOnlyDictionary<string, PHYSICS_MODEL> Models = new Dictionary<string, PHYSICS_MODEL>
    {
        ["arcade"] = PHYSICS_MODEL.ARCADE,
        ["real"] = PHYSICS_MODEL.REAL,
    };

    public const string Usage = "  --physics MODEL     arcade or real: the ball model of this run (default: the laboratory and a headless autoplay\n" +
                                "                      arcade, the window the player's setting); it is not stored";

    /// <summary>The model the options name, or null when they name none; throws FormatException for an unknown one.</summary>
    public static PHYSICS_MODEL? Parse(IReadOnlyDictionary<string, string> options)
    {
        if (!options.TryGetValue(Name, out var text)) return null;
        return Models.TryGetValue(text, out var model) ? model : throw new FormatException($"--physics needs arcade or real, not '{text}'.");
    }
}
