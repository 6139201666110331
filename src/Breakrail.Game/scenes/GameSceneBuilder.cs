using Breakrail.Engine.Scene;

namespace Breakrail.Game.scenes;

/// <summary>Builds the game scene "1": the table, the balls, the cue, the cameras, the guide and the user interface.</summary>
public static class GameSceneBuilder
{
    public const string SceneName = "1";

    public static void Build(World world)
    {
        world.Create("cueBall");
    }
}
