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

    /// <summary>The game scene "1", with the menus and the table: where the tools and the tests start.</summary>
    public const string FirstScene = GameSceneBuilder.SceneName;

    /// <summary>The scene a normal start opens: the loading scene, which leads to the title and then the game.</summary>
    public const string LoadingScene = LoadingSceneBuilder.SceneName;

    /// <summary>
    /// Where a run starts: a command that the command line asks for (a screen, the showcase, a position to
    /// watch) goes straight to the game scene unless it asks to start as a player does; a normal start goes
    /// through the loading and title scenes.
    /// </summary>
    public static string StartScene(IReadOnlyDictionary<string, string> options) =>
        GameCommands.All.Any(c => c.Wants(options) && !c.StartsLikeAPlayer(options)) ? FirstScene : LoadingScene;

    /// <summary>Adds the game's command-line commands; called before the command line is parsed.</summary>
    public static void RegisterCommands()
    {
        GameCommands.Add(new tools.ShotLaboratoryCommand());
        GameCommands.Add(new tools.ShowcaseCommand());
        GameCommands.Add(new tools.PositionCommand());
        GameCommands.Add(new tools.ReplayCommand());
        GameCommands.Add(new tools.ReplayMatchCommand());
        GameCommands.Add(new tools.PauseAtRestCommand());
        GameCommands.Add(new ExportSoundsCommand());
        GameCommands.Add(new ExportIconCommand());
        GameCommands.Add(new tools.AutoplayCommand());
        GameCommands.Add(new ui.ScreenCommand());
        GameCommands.Add(new tools.ViewSettingsCommand());
    }

    public static void Register(SceneManager scenes, ResourceTable resources) => Register(scenes, resources, new Dictionary<string, string>());

    /// <summary>Registers the game and lets the commands that the options ask for adjust each scene as it loads.</summary>
    public static void Register(SceneManager scenes, ResourceTable resources, IReadOnlyDictionary<string, string> options)
    {
        ContentLibrary.Register(resources);
        scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        scenes.Register(TitleSceneBuilder.SceneName, TitleSceneBuilder.Build);
        scenes.Register(GameSceneBuilder.SceneName, (Action<Breakrail.Engine.Scene.World, Action<float>>)GameSceneBuilder.Build);
        var adjusting = GameCommands.All.Where(c => !c.ReplacesGame && c.Wants(options)).ToList();
        if (adjusting.Count > 0)
            scenes.SceneActivated += world => { foreach (var c in adjusting) c.Apply(world, options); };
    }
}
