using Breakrail.Engine;

namespace Breakrail.Game;

/// <summary>
/// A run of the game that the command line asks for instead of (or as a variation of) a normal start:
/// the shot laboratory, the showcase, opening on a screen, exporting sounds. Its options and the tools they go with
/// are rows of <see cref="ToolOptions"/>.
/// </summary>
public interface IGameCommand
{
    /// <summary>Lines for the usage text.</summary>
    string Usage { get; }

    /// <summary>True when the command runs instead of the game; false when it changes how the game runs (in a window too).</summary>
    bool ReplacesGame { get; }

    /// <summary>Whether the options ask for this command.</summary>
    bool Wants(IReadOnlyDictionary<string, string> options);

    /// <summary>Whether this run replaces the game: by default when the command always does; some do only without a window.</summary>
    bool RunsInsteadOfGame(IReadOnlyDictionary<string, string> options, bool headless) => ReplacesGame;

    /// <summary>Whether the run still starts as a player's does, through the loading and title scenes, rather than in the game scene.</summary>
    bool StartsLikeAPlayer(IReadOnlyDictionary<string, string> options) => false;

    /// <summary>Checks the options before anything starts; returns a message for bad ones, else null.</summary>
    string? Validate(IReadOnlyDictionary<string, string> options);

    /// <summary>Adjusts a freshly loaded scene (commands that change how the game runs).</summary>
    void Apply(Breakrail.Engine.Scene.World world, IReadOnlyDictionary<string, string> options);

    /// <summary>Runs a command that replaces the game, without a window; returns the exit code, 2 for bad arguments.</summary>
    int RunHeadless(IReadOnlyDictionary<string, string> options, EngineServices services, TextWriter output, TextWriter error) =>
        throw new NotSupportedException($"{GetType().Name} changes how the game runs; it does not run on its own.");
}
