using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio;

namespace Breakrail.Game.content;

/// <summary>Registers every generator of the game's pictures, meshes and sounds with the resource table.</summary>
public static class ContentLibrary
{
    public static void Register(ResourceTable resources)
    {
        PictureLibrary.Register(resources);
        SoundLibrary.Register(resources);
    }
}
