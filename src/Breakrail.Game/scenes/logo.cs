using Breakrail.Engine;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.scenes;

/// <summary>
/// The loading scene: fades the logo in from black with a gentle zoom, turns the spinner, fills the bar with the
/// smoothed progress of the title scene's load, then fades the logo out into the title's picture and lets the
/// title scene appear 0.7 s later. A click or a key skips what is left: the title comes as soon as it is built.
/// Its second frame starts the heavy work (the logo's picture, the game scene's content) on workers, so the first
/// frame reaches the screen at once.
/// </summary>
public sealed class logo : Component
{
    /// <summary>Progress of a held-back load at which the bar is full: a held load stops at 0.9.</summary>
    private const float BarScale = 1.11f;

    /// <summary>Seconds of logo before the title scene's load starts, unless a click or a key skips them.</summary>
    private const float LoadingStartsAfterSeconds = 2.5f;

    /// <summary>The logo's scale as it fades in from black, and how much it grows to its full size.</summary>
    private const float LogoFirstScale = 0.75f, LogoGrowth = 0.25f;

    /// <summary>Once this far in, the logo keeps growing by this much of its size a second.</summary>
    private const float LogoInFrom = 0.97f, LogoDriftPerSecond = 0.02f;

    /// <summary>Degrees a second the spinner turns, clockwise.</summary>
    private const float SpinnerDegreesPerSecond = 350f;

    /// <summary>Seconds the bar takes to ease to the load's progress.</summary>
    private const float BarEaseSeconds = 0.6f;

    /// <summary>The bar's smoothed fill counts as full from here on (it eases toward full and never quite reaches it).</summary>
    private const double BarFullFrom = 0.998;

    /// <summary>The full bar is looked for this long after the load starts, and then this often, in seconds.</summary>
    private const float FullBarFirstCheckSeconds = 0.1f, FullBarCheckEverySeconds = 0.05f;

    /// <summary>Seconds the logo takes to fade out into the title's picture, and from then until the title scene appears.</summary>
    private const float LogoFadeOutSeconds = 0.2f, TitleAppearsAfterSeconds = 0.7f;

    public bool loading = false;
    public Transform? loadingRoundObjTransform;
    public Image? loadingProgressImageComponenet;
    public SceneLoad? asyncLoading;
    public float loadingSmoothVel = 0f;
    public float loadingSmoothValue = 0f;
    public RectTransform? logoRectTransform;
    public CanvasGroup? blackFadeCanvasGroupComp;
    public float logoAnimValue = 0f;
    public float logoAnimVel = 0f;
    public float logoAnimTarget = 1f;
    public float logoAnimTime = 0.6f;
    public bool logoAnimScale = true;
    public float logoScaleExtraVal = 0f;

    /// <summary>The player clicked or pressed a key: the title comes as soon as it is built.</summary>
    public bool skipRequested = false;

    /// <summary>The title's picture over the cover, faded in while the logo fades out.</summary>
    public CanvasGroup? titleArtCanvasGroupComp;

    private Task<Texture2D?>? logoPicture;
    private int framesShown;

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        World.Screen.TargetFrameRate = 60;
        loadingRoundObjTransform = World.Find("Canvas/Parent/LoadingGroup/LoadingRound")?.Transform;
        loadingProgressImageComponenet = World.Find("Canvas/Parent/LoadingGroup/LoadingBack/LoadingProgress")?.GetComponent<Image>();
        logoRectTransform = World.Find("Canvas/Parent/Logo/")?.Transform as RectTransform;
        blackFadeCanvasGroupComp = World.Find("Canvas/Parent/BlackFade")?.GetComponent<CanvasGroup>();
        titleArtCanvasGroupComp = World.Find("Canvas/Parent/" + LoadingSceneBuilder.TitleArtName)?.GetComponent<CanvasGroup>();
        Invoke(nameof(startLoading), LoadingStartsAfterSeconds);
    }

    protected override void Update()
    {
        // Update runs before the frame is drawn: the second one comes after the first frame is on the screen.
        if (++framesShown == 2) startBackgroundWork();
        showLogoWhenPainted();
        if (!skipRequested && (World.Input.PointerDown || World.Input.AnyKeyDown)) skip();
        if (skipRequested && asyncLoading is { Progress: >= SceneLoad.BuiltProgress }) activateLoadedScene();

        float dt = World.Time.DeltaTime;
        if (logoRectTransform is not null)
        {
            var s = logoRectTransform.LocalScale;
            if (logoAnimScale) logoRectTransform.LocalScale = s = new Vector3(logoAnimValue * LogoGrowth + LogoFirstScale, logoAnimValue * LogoGrowth + LogoFirstScale, s.Z);
            if (logoAnimValue > LogoInFrom)
            {
                logoScaleExtraVal += dt * LogoDriftPerSecond;
                float scale = logoScaleExtraVal + logoAnimValue * LogoGrowth + LogoFirstScale;
                logoRectTransform.LocalScale = new Vector3(scale, scale, s.Z);
            }
        }
        if (blackFadeCanvasGroupComp is not null) blackFadeCanvasGroupComp.Alpha = 1f - logoAnimValue;
        if (titleArtCanvasGroupComp is { GameObject.ActiveSelf: true } art) art.Alpha = 1f - logoAnimValue;
        logoAnimValue = MathEx.SmoothDamp(logoAnimValue, logoAnimTarget, ref logoAnimVel, logoAnimTime, dt);
        loadingRoundObjTransform?.Rotate(new Vector3(0f, 0f, dt * -SpinnerDegreesPerSecond));

        if (loading && asyncLoading is not null)
        {
            loadingSmoothValue = MathEx.SmoothDamp(loadingSmoothValue, asyncLoading.Progress * 100f / 100f, ref loadingSmoothVel, BarEaseSeconds, dt);
            if (loadingProgressImageComponenet is { } bar)
            {
                bar.FillAmount = loadingSmoothValue * BarScale;
                // An empty bar's round ends would still show as a dot.
                bar.Enabled = bar.FillAmount > 0.01f;
            }
        }
    }

    public void startLoading()
    {
        loading = true;
        asyncLoading = World.Scenes.LoadAsync(TitleSceneBuilder.SceneName);
        asyncLoading.AllowActivation = false;
        InvokeRepeating(nameof(loadLevelInvoke), FullBarFirstCheckSeconds, FullBarCheckEverySeconds);
    }

    public void loadLevelInvoke()
    {
        if ((double)loadingSmoothValue * BarScale < BarFullFrom) return;
        logoAnimScale = false;
        loading = false;
        logoAnimTarget = 0f;
        logoAnimTime = LogoFadeOutSeconds;
        World.Find("Canvas/Parent/LoadingGroup")?.SetActive(false);
        CancelInvoke(nameof(loadLevelInvoke));
        fadeIntoTitleArt();
        Invoke(nameof(activateLoadedScene), TitleAppearsAfterSeconds);
    }

    /// <summary>
    /// The logo fades out into the title's picture rather than to black: the title scene, built by now, has painted
    /// it, so it is there at once, and the title then appears over the same picture.
    /// </summary>
    private void fadeIntoTitleArt()
    {
        if (titleArtCanvasGroupComp?.GameObject is not { } art || art.GetComponent<Image>() is not { } image) return;
        if (World.Resources.Load<Texture2D>("TitleArt") is not { } picture) return;
        image.Sprite = new Sprite(picture);
        titleArtCanvasGroupComp.Alpha = 1f - logoAnimValue;
        art.SetActive(true);
    }

    /// <summary>A click or a key: the title is loaded now if it was not yet, and shown as soon as it is built.</summary>
    private void skip()
    {
        skipRequested = true;
        if (loading || asyncLoading is not null) return;
        CancelInvoke(nameof(startLoading));
        startLoading();
    }

    public void activateLoadedScene()
    {
        if (asyncLoading is not null) asyncLoading.AllowActivation = true;
    }

    /// <summary>
    /// After the first frame: the logo is painted on a worker, and the game scene starts building behind the
    /// logo and the title, so that the continue action finds it ready.
    /// </summary>
    private void startBackgroundWork()
    {
        logoPicture = World.Resources.LoadAsync<Texture2D>("Logo");
        World.Scenes.Prepare(GameSceneBuilder.SceneName);
    }

    protected override void OnDestroy() => content.LogoPictures.Release(World.Resources, "Logo");

    private void showLogoWhenPainted()
    {
        if (logoPicture is not { IsCompleted: true } done) return;
        logoPicture = null;
        // A failed painting fails the frame, so it is reported like any other error.
        var picture = done.GetAwaiter().GetResult();
        if (picture is null || logoRectTransform?.GameObject.GetComponent<Image>() is not { } image) return;
        image.Sprite = new Sprite(picture);
        image.Color = Color.White;
    }
}
