using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.scenes;

/// <summary>
/// Builds the loading scene a normal start opens with: on black, the logo, a spinner and a progress bar under
/// it, the black cover over everything that the logo component fades, and over that the title's picture for the
/// fade-out. It holds no picture yet: the logo is painted on a worker once the first frame is on the screen.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    /// <summary>The object that shows the title's picture as the logo fades out.</summary>
    public const string TitleArtName = "TitleArt";

    public static void Build(World world)
    {
        world.Render.Background = Color.Black;
        var canvas = world.Create("Canvas", null, RectTransform.Make);
        canvas.AddComponent<Canvas>();
        var parent = world.Create("Parent", canvas.Transform, RectTransform.Make);
        ((RectTransform)parent.Transform).Stretch();
        var k = new UiKit(world);
        var centre = new Vector2(0.5f, 0.5f);

        var logoRt = k.Node(parent.Transform, "Logo", centre, new Vector2(0, 40), new Vector2(800, 400));
        k.Picture(logoRt, null, Color.Clear);

        var group = k.Node(parent.Transform, "LoadingGroup", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(480, 110));
        var spinner = k.Node(group, "LoadingRound", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(52, 52));
        k.Picture(spinner, UiArt.Spinner, UiKit.Gold);
        var back = k.Node(group, "LoadingBack", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(420, 12));
        k.Panel(back, new Color(1f, 1f, 1f, 0.12f), 6f).RaycastTarget = false;
        var bar = k.Fill(back, "LoadingProgress");
        var fill = k.Panel(bar, UiKit.Gold, 6f);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Enabled = false;

        var cover = k.Fill(parent.Transform, "BlackFade");
        k.Panel(cover, Color.Black, 0f).RaycastTarget = false;
        cover.GameObject.AddComponent(new CanvasGroup { Alpha = 1f, BlocksRaycasts = false });

        // The title's picture, which the fade-out brings in where the cover would go black, so that the title
        // follows the logo without a black screen between them. Laid out as the title lays it out.
        var titleArt = k.Fill(parent.Transform, TitleArtName);
        k.Picture(titleArt, null).PreserveAspect = false;
        titleArt.GameObject.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        titleArt.GameObject.SetActive(false);

        world.Create("logo").AddComponent<logo>();
    }
}
