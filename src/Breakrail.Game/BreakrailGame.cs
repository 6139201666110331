using Breakrail.Engine;
using Breakrail.Engine.Resources;
using Breakrail.Game.content;
using Breakrail.Game.content.audio;
using Breakrail.Game.scenes;

namespace Breakrail.Game;

/// <summary>Puts the game into an engine: its content generators, its scenes, and the scene it starts with.</summary>
public static class BreakrailGame
{
    public const string AppName = "Breakrail";

    /// <summary>The scene a normal start opens.</summary>
    public const string FirstScene = GameSceneBuilder.SceneName;

    /// <summary>Adds the game's command-line commands; called before the command line is parsed.</summary>
    public static void RegisterCommands()
    {
        GameCommands.Add(new ExportSoundsCommand());
    }

    public static void Register(SceneManager scenes, ResourceTable resources)
    {
        ContentLibrary.Register(resources);
        scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
    }
}
