using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.scenes;

/// <summary>
/// Builds the title scene "Title": the title picture over the whole window, the invitation to continue, and a
/// bar that shows the game scene's load once the player has continued. A click anywhere is the continue action.
/// </summary>
public static class TitleSceneBuilder
{
    public const string SceneName = "Title";

    public const string ContinueText = "CLICK TO CONTINUE";

    public static void Build(World world, Action<float> progress)
    {
        world.Render.Background = Color.Black;
        // The ads load while the title waits, so that continuing can show one.
        world.Create("GoogleAds").AddComponent(new services.GoogleAds { maximumAdstouchcount = ServiceObjects.TouchesPerInterstitial });
        var canvas = world.Create("Canvas", null, RectTransform.Make);
        canvas.AddComponent<Canvas>();
        var parent = world.Create("Parent", canvas.Transform, RectTransform.Make);
        ((RectTransform)parent.Transform).Stretch();
        var k = new UiKit(world);
        progress(0.05f);

        // The picture is nearly all of the work: it is painted here, on the loader's worker.
        var art = world.Resources.Load<Texture2D>("TitleArt");
        progress(0.85f);
        var artRt = k.Fill(parent.Transform, "TitleArt");
        var picture = k.Picture(artRt, art is null ? null : new Sprite(art));
        picture.PreserveAspect = false;

        var prompt = k.Node(parent.Transform, "ContinueText", new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(640, 48));
        k.Label(prompt, ContinueText, 30f, UiKit.Ink, bold: true);
        prompt.GameObject.AddComponent<CanvasGroup>();
        prompt.GameObject.AddComponent<blinkingText>();

        var group = k.Node(parent.Transform, "LoadingGroup", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(420, 12));
        k.Panel(group, new Color(1f, 1f, 1f, 0.12f), 6f).RaycastTarget = false;
        var fill = k.Panel(k.Fill(group, "LoadingProgress"), UiKit.Gold, 6f);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Enabled = false;
        group.GameObject.AddComponent<sceneLoadBar>().bar = fill;
        group.GameObject.SetActive(false);

        world.Create("EventSystem").AddComponent<EventSystem>();
        var manager = world.Create("TitleManager").AddComponent<TitleManager>();
        // Over everything and clear: a click anywhere continues.
        var continueRt = k.Fill(parent.Transform, "ContinueBtn");
        var hit = continueRt.GameObject.AddComponent(new Image { Color = Color.Clear });
        var button = continueRt.GameObject.AddComponent(new Button { Tints = new ColorTints(Color.White, Color.White, Color.White, Color.White) });
        button.TargetGraphic = hit;
        button.OnClick.AddListener(manager, nameof(TitleManager.LoadGameMenu));
        progress(1f);
    }
}
