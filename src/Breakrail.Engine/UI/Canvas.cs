using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Root of a user interface. Its reference height (720) is scaled to the screen height; its width follows the
/// screen's aspect, so canvas units map to pixels by one factor. Origin bottom left, y up.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// The canvas's design size in canvas units; its height is scaled to the screen's height, its width is not used for
    /// scaling.
    /// </summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>
    /// How much larger than their own size the canvas's texts are drawn (1 to 2); each still keeps inside its
    /// rectangle, shrinking as far as its own size when the larger one does not fit.
    /// </summary>
    public float TextScale { get; set; } = 1f;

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
    {
        var list = new List<Canvas>();
        InDrawOrder(world, list);
        return list;
    }

    /// <summary>The same, into a list the caller keeps (cleared first), for the work of every frame.</summary>
    public static void InDrawOrder(World world, List<Canvas> into)
    {
        world.FindComponents(into);
        into.RemoveAll(IsNotRoot);
        // Few canvases, and equal orders keep their creation order: an insertion sort is stable and allocates nothing.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].SortingOrder > c.SortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    private static readonly Predicate<Canvas> IsNotRoot = c => !c.Enabled || c.Transform.Parent is RectTransform || c.Transform is not RectTransform;
}
