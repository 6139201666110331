using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>Builds the user interface of the game scene under "Canvas": every screen, the in-game overlay and the panels.</summary>
public static class InterfaceLayout
{
    public static void Build(World world)
    {
        var canvas = world.Create("Canvas", null, RectTransform.Make);
        canvas.AddComponent<Canvas>();
        var all = world.Create("AllParent", canvas.Transform, RectTransform.Make);
        ((RectTransform)all.Transform).Stretch();
    }
}
