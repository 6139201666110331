using System.Collections;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Timing;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// The in-game banner: slides in with a text and the current player's avatar, stays for its time (game time) or
/// until tapped, slides out and then tells the match, which waits for it before going on.
/// </summary>
public partial class notificationScript : Component
{
    /// <summary>Text of the banner; "" means no banner.</summary>
    public static string notifText = "";

    /// <summary>Seconds of game time before the banner slides out by itself.</summary>
    public static float timeout = 0f;

    public RectTransform rectTransform = null!;
    public float targetPosY;
    public Text? notifTextComp;
    public LayoutElement? notifTextLayoutElementComp;
    public GameObject?[] avatarObjs = new GameObject?[2];
    public Image?[] avatarImages = new Image?[2];
    public float notifAnimValue = 1f;
    public float notifAnimVel = 0f;
    public float notifAnimTarget = 0f;
    public mainScript? mainScriptScript;

    /// <summary>Who hears that the banner has gone; the match unless a test puts itself in its place.</summary>
    public INotificationListener? listener;

    static notificationScript() => ClassWideState.Remember(typeof(notificationScript));

    /// <summary>Canvas units the banner stands taller than its text.</summary>
    private const float TEXT_PADDING = 80f;

    /// <summary>How far the hidden banner slides, in distances of its place from the edge: a tenth past the edge.</summary>
    private const float HIDDEN_SLIDE_PLACES = 1.1f;

    /// <summary>Seconds the banner takes to slide in or out.</summary>
    private const float SLIDE_SECONDS = 0.2f;

    /// <summary>Sliding out, the banner has gone once this much of the way out.</summary>
    private const float GONE_FROM = 0.96f;

    /// <summary>A tap closes the banner once it is within this much of its place.</summary>
    private const float TAP_CLOSES_WITHIN = 0.15f;

    protected override void Awake()
    {
        rectTransform = (RectTransform)Transform;
        targetPosY = rectTransform.AnchoredPosition.Y;
        setY(targetPosY - targetPosY * notifAnimValue);
        var text = Transform.Find("Text");
        notifTextComp = text?.GameObject.GetComponent<Text>();
        notifTextLayoutElementComp = text?.GameObject.GetComponent<LayoutElement>();
        for (int i = 0; i < 2; i++)
        {
            avatarObjs[i] = Transform.Find("Avatar" + (i + 1))?.GameObject;
            avatarImages[i] = avatarObjs[i]?.GetComponent<Image>();
        }
    }

    protected override void Start()
    {
        mainScriptScript = World.Find("cueBall")?.GetComponent<mainScript>();
        listener ??= mainScriptScript;
    }

    /// <summary>Shows the banner with the class-wide text and time; a banner already shown starts again with them.</summary>
    public void showNotification()
    {
        if (notifText == "") return;
        notifAnimValue = 1f;
        notifAnimTarget = 0f;
        setY(targetPosY - targetPosY * notifAnimValue);
        GameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(fillBanner());
        CancelInvoke(nameof(hideNotif));
        Invoke(nameof(hideNotif), timeout);
    }

    /// <summary>Starts sliding out.</summary>
    public void hideNotif() => notifAnimTarget = 1f;

    private IEnumerator fillBanner()
    {
        if (notifTextComp is not null) notifTextComp.Value = notifText;
        int p = (int)mainScript.currentTurn;
        int a = mainScript.chosenAvatar[p];
        if (avatarImages[p] is { } img && mainScript.avatarTexArray is { } pictures && a >= 0 && a < pictures.Length && pictures[a] is { } picture)
            img.Sprite = picture;
        bool neutral = a == mainScript.NEUTRAL_AVATAR;
        avatarObjs[0]?.SetActive(!neutral && p == (int)TURN.PLAYER_1);
        avatarObjs[1]?.SetActive(!neutral && p == (int)TURN.PLAYER_2);
        yield return WaitForEndOfFrame.Instance;
        if (notifTextComp is not null && notifTextLayoutElementComp is not null)
            notifTextLayoutElementComp.PreferredHeight = notifTextComp.PreferredHeight + TEXT_PADDING;
    }

    protected override void Update()
    {
        setY(targetPosY + notifAnimValue * (targetPosY * -HIDDEN_SLIDE_PLACES));
        notifAnimValue = MathEx.SmoothDamp(notifAnimValue, notifAnimTarget, ref notifAnimVel, SLIDE_SECONDS, World.Time.DeltaTime);
        if (notifAnimTarget == 1f && notifAnimValue > GONE_FROM)
        {
            notifText = "";
            notifAnimValue = 1f;
            listener ??= mainScriptScript ??= World.Find("cueBall")?.GetComponent<mainScript>();
            listener?.onNotificationComplete();
            GameObject.SetActive(false);
            return;
        }
        if (notifAnimValue < TAP_CLOSES_WITHIN && World.Input.PointerDown)
        {
            CancelInvoke(nameof(hideNotif));
            notifAnimTarget = 1f;
        }
    }

    private void setY(float y) => rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, y);
}
