using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// The toast: one short line in capitals that fades in near the bottom of the screen, stays a moment and fades
/// out again by itself, over whatever screen is showing. One live instance serves the whole game.
/// </summary>
public sealed class Popup : Component
{
    public static Popup? instance;

    static Popup() => ClassWideState.Remember(typeof(Popup));

    /// <summary>How long each clip shows its toast, fades included, in real seconds.</summary>
    public const float NORMAL_SECONDS = 2.2f;
    public const float LONG_SECONDS = 3.6f;
    private const float FADE_IN = 0.2f;
    private const float FADE_OUT = 0.35f;
    private const float RISE = 24f;

    public Text? textToastContent;
    public GameObject? toastPanel;
    public CanvasGroup? toastGroup;

    /// <summary>The clip playing: "toast_message", "toast_message_long", or "" when none.</summary>
    public string toastAnim { get; private set; } = "";
    private float clipLength;
    private float clipTime;
    private Vector2 restPosition;

    protected override void Awake()
    {
        if (instance is { } live && !live.Destroyed && !live.GameObject.Destroyed && live.World == World && live != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        toastPanel = Transform.Find("Panel")?.GameObject;
        toastGroup = toastPanel?.GetComponent<CanvasGroup>();
        textToastContent = Transform.Find("Panel/Text")?.GameObject.GetComponent<Text>();
        if (toastPanel?.Transform is RectTransform rt) restPosition = rt.AnchoredPosition;
        toastPanel?.SetActive(false);
    }

    /// <summary>Shows the text in capitals for the normal or the long time (a <see cref="ToastLength"/>); a new toast replaces one still showing.</summary>
    public void ShowToastMessage(string content, int length)
    {
        if (textToastContent is not null) textToastContent.Value = content.ToUpperInvariant();
        bool isLong = length == (int)ToastLength.Long;
        toastAnim = isLong ? "toast_message_long" : "toast_message";
        clipLength = isLong ? LONG_SECONDS : NORMAL_SECONDS;
        clipTime = 0f;
        toastPanel?.SetActive(true);
        applyClip();
    }

    /// <summary>Whether a toast is on the screen now.</summary>
    public bool isShowing => toastAnim != "";

    protected override void Update()
    {
        if (!isShowing) return;
        // Real time: the toast also plays over a paused game.
        clipTime += World.Time.UnscaledDeltaTime;
        if (clipTime >= clipLength)
        {
            toastAnim = "";
            toastPanel?.SetActive(false);
            return;
        }
        applyClip();
    }

    private void applyClip()
    {
        float alpha = Math.Clamp(MathF.Min(clipTime / FADE_IN, (clipLength - clipTime) / FADE_OUT), 0f, 1f);
        if (toastGroup is not null) toastGroup.Alpha = alpha;
        if (toastPanel?.Transform is RectTransform rt) rt.AnchoredPosition = restPosition + new Vector2(0f, RISE * alpha * alpha * (3f - 2f * alpha));
    }
}
