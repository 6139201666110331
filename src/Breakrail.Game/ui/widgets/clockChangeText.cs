using System.Globalization;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>
/// By the time trial's clock: "+10 s" when a pot adds time, "-30 s" when a scratch takes it, held for a moment and
/// then faded out on the game's clock (so it waits while the game is paused). Changes that come while one is still
/// shown add up, as the clock does.
/// </summary>
public sealed class clockChangeText : Component
{
    public const float HoldSeconds = 1.2f, FadeSeconds = 0.6f;
    public static readonly Color GainColor = new(0.96f, 0.71f, 0.22f), LossColor = new(1f, 0.45f, 0.4f);

    public Text? textComponent;
    public CanvasGroup? canvasGroupComponent;
    public int shownSeconds;
    public float shownFor = HoldSeconds + FadeSeconds;

    protected override void Awake()
    {
        textComponent = GetComponent<Text>();
        canvasGroupComponent = GetComponent<CanvasGroup>();
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 0f;
    }

    /// <summary>Shows a change of the clock by seconds, added to the one still shown when it has the same sign.</summary>
    public void show(int seconds)
    {
        bool showing = shownFor < HoldSeconds + FadeSeconds;
        shownSeconds = showing && Math.Sign(shownSeconds) == Math.Sign(seconds) ? shownSeconds + seconds : seconds;
        shownFor = 0f;
        if (textComponent is null) return;
        textComponent.Value = (shownSeconds > 0 ? "+" : "\u2212") + Math.Abs(shownSeconds).ToString(CultureInfo.InvariantCulture) + " s";
        textComponent.Color = shownSeconds > 0 ? GainColor : LossColor;
    }

    /// <summary>Put away at once, as when a new game starts.</summary>
    public void hide()
    {
        shownFor = HoldSeconds + FadeSeconds;
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = 0f;
    }

    protected override void Update()
    {
        if (shownFor >= HoldSeconds + FadeSeconds) return;
        shownFor = MathF.Min(shownFor + World.Time.DeltaTime, HoldSeconds + FadeSeconds);
        if (canvasGroupComponent is not null) canvasGroupComponent.Alpha = Math.Clamp(1f - (shownFor - HoldSeconds) / FadeSeconds, 0f, 1f);
    }
}
