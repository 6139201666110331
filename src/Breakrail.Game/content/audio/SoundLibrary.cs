using Breakrail.Engine.Resources;

namespace Breakrail.Game.content.audio;

/// <summary>Serves the game's synthesised sound effects ("Sounds/...") and music ("Musics/...").</summary>
public static class SoundLibrary
{
    public static void Register(ResourceTable resources)
    {
    }
}
