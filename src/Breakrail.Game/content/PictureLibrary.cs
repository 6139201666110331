using Breakrail.Engine.Resources;

namespace Breakrail.Game.content;

/// <summary>Serves the game's generated pictures: ball pictures, avatars, cloth textures and patterns, medals, logo.</summary>
public static class PictureLibrary
{
    public static void Register(ResourceTable resources)
    {
    }
}
