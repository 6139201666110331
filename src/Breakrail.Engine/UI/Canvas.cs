using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Root of a user interface. Its reference height (720) is scaled to the screen height; its width follows the
/// screen's aspect, so canvas units map to pixels by one factor. Origin bottom left, y up.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Drawing order among canvases; higher is on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => World.Screen.Height / ReferenceResolution.Y;

    /// <summary>Canvas size in canvas units: the reference height, and the width the screen's aspect gives.</summary>
    public Vector2 ReferenceSize => new(World.Screen.Width / ScaleFactor, ReferenceResolution.Y);

    /// <summary>Screen pixels (origin bottom left) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>Canvas units to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The root canvases of a world that are active, bottom first: by sorting order, then creation order.</summary>
    public static List<Canvas> InDrawOrder(World world)
        => world.FindComponents<Canvas>().Where(c => c.Enabled && c.Transform.Parent is not RectTransform && c.Transform is RectTransform)
            .OrderBy(c => c.SortingOrder).ToList();
}
