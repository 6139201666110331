using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The screen system: one screen under "Canvas/AllParent" is active at a time; a change moves the buttons out,
/// swaps the screens and moves the buttons back in, on the real-time clock so that it also runs while paused.
/// </summary>
public partial class mainScript
{
    /// <summary>The screens, in order; the first is the one the game opens on.</summary>
    public string[] screensNameStringsArray = ScreenNames.Table.ToArray();

    public Dictionary<string, int> screensNameArray = new();
    public GameObject?[] screensObjArray = Array.Empty<GameObject?>();
    public string prevScreen = ScreenNames.MainMenu;
    public string screenToGoAfterMenuAnim = "null";
    public string whatToDoAfterMenuAnim = "";
    public float btnAnimTarget = 0f;
    public float btnAnimVel = 0f;
    public float btnAnimCompleteCheckVal = BUTTONS_IN_DONE_WITHIN;

    // ---- The game's title ----
    public GameObject? gameNameObj;
    public float gameNameTargetPos = 0f;
    public float gameNameVel = 0f;
    public bool gameNameHidden = false;

    // ---- Touch sparkle ----
    public RectTransform? touchParticleRect;
    public ParticleEffect? touchParticleEffect;

    /// <summary>Seconds after the scene loads before the screens and the title start to move.</summary>
    private const float SCREENS_STILL_AFTER_LOAD_SECONDS = 0.5f;

    /// <summary>Seconds the title and the screens' buttons take to ease in or out.</summary>
    private const float SCREEN_EASE_SECONDS = 0.15f;

    /// <summary>The title is out of sight once within this much of fully out.</summary>
    private const float TITLE_HIDDEN_WITHIN = 0.05f;

    /// <summary>The buttons' move is done within this much of its end: going out, and coming in.</summary>
    private const float BUTTONS_OUT_DONE_WITHIN = 0.05f, BUTTONS_IN_DONE_WITHIN = 0.003f;

    private void menuSystemInit()
    {
        gameNameObj = findObj("Canvas/AllParent/GameName");
        curScreen = prevScreen = screensNameStringsArray[0];
        screensNameArray = new Dictionary<string, int>();
        screensObjArray = new GameObject?[screensNameStringsArray.Length];
        for (int i = 0; i < screensNameStringsArray.Length; i++)
        {
            string name = screensNameStringsArray[i];
            screensNameArray[name] = i;
            screensObjArray[i] = findObj("Canvas/AllParent/" + name);
            if (i > 0) screensObjArray[i]?.SetActive(false);
        }
        foreach (var name in ScreenNames.Outside) findObj("Canvas/AllParent/" + name)?.SetActive(false);
    }

    private void updateMenuSystem()
    {
        var time = World.Time;
        dtTimeAtCurrentFrame = time.RealtimeSinceStartup;
        deltaTimeCustom = dtTimeAtCurrentFrame - dtTimeAtLastFrame;
        dtTimeAtLastFrame = dtTimeAtCurrentFrame;

        if (time.TimeSinceLevelLoad <= SCREENS_STILL_AFTER_LOAD_SECONDS) return;

        if (curScreen != ScreenNames.InGame)
            gameNamePos = MathEx.SmoothDamp(gameNamePos, gameNameTargetPos, ref gameNameVel, SCREEN_EASE_SECONDS, deltaTimeCustom);
        if (gameNameTargetPos == 1f && 1f - gameNamePos < TITLE_HIDDEN_WITHIN)
        {
            if (!gameNameHidden)
            {
                gameNameObj?.SetActive(false);
                gameNameHidden = true;
            }
        }
        else if (gameNameHidden)
        {
            gameNameObj?.SetActive(true);
            gameNameHidden = false;
        }

        btnAnimCompleteCheckVal = btnAnimTarget == 1f ? BUTTONS_OUT_DONE_WITHIN : BUTTONS_IN_DONE_WITHIN;
        if (MathF.Abs(btnAnimValue - btnAnimTarget) >= btnAnimCompleteCheckVal)
        {
            bAnimateGui = true;
            btnAnimValue = MathEx.SmoothDamp(btnAnimValue, btnAnimTarget, ref btnAnimVel, SCREEN_EASE_SECONDS, deltaTimeCustom);
            return;
        }
        if (btnAnimValue == btnAnimTarget) return;

        bAnimateGui = false;
        btnAnimValue = btnAnimTarget;
        if (whatToDoAfterMenuAnim != "") scheduleByName(whatToDoAfterMenuAnim);
        if (screenToGoAfterMenuAnim != "null")
        {
            screenObj(curScreen)?.SetActive(false);
            btnAnimTarget = 0f;
            curScreen = screenToGoAfterMenuAnim;
            screenObj(curScreen)?.SetActive(true);
        }
        whatToDoAfterMenuAnim = "";
        screenToGoAfterMenuAnim = "null";
    }

    /// <summary>Starts a change of screen; a later request before it completes replaces this one.</summary>
    public void switchScreen(string targetScreen)
    {
        if (!ScreenNames.IsScreen(targetScreen))
        {
            WiringFaults.Report($"There is no screen '{targetScreen}'; the screen stays as it is.", World.Log);
            return;
        }
        if (btnAnimValue == 1f) btnAnimValue = 0f;
        btnAnimTarget = 1f;
        screenToGoAfterMenuAnim = targetScreen;
        prevScreen = curScreen ?? screensNameStringsArray[0];
        switch (targetScreen)
        {
            case ScreenNames.InGame:
                setAdsSuppressed(true);
                break;
            case ScreenNames.MainMenu:
                // The maker's games are shown by the promotion, which comes over the main menu by itself.
                setAdsSuppressed(false);
                break;
            case ScreenNames.Pause:
                // A pause is for the match: no card covers it.
                setAdsSuppressed(true);
                break;
            case ScreenNames.GameOver:
                setAdsSuppressed(false);
                showInterstitialAd();
                break;
        }
    }

    /// <summary>Starts a change back to the screen shown before the last switchScreen.</summary>
    public void switchToPrevScreen()
    {
        if (btnAnimValue == 1f) btnAnimValue = 0f;
        btnAnimTarget = 1f;
        screenToGoAfterMenuAnim = prevScreen;
    }

    /// <summary>Moves the buttons out and then runs the named method of the match component.</summary>
    public void doThisAfterAnim(string action)
    {
        if (btnAnimValue == 1f) btnAnimValue = 0f;
        btnAnimTarget = 1f;
        whatToDoAfterMenuAnim = action;
    }

    public void gameNameIn() => gameNameTargetPos = 0f;

    public void gameNameOut() => gameNameTargetPos = 1f;

    private void findTouchSparkleWidgets()
    {
        touchParticleRect = findObj("Canvas/AllParent/TouchParticle")?.Transform as RectTransform;
        touchParticleEffect = findWidget<ParticleEffect>("Canvas/AllParent/TouchParticle/ParticleStarLoop");
    }

    private void menuTouchSparkle()
    {
        if (touchParticleRect is null) return;
        var p = World.Input.PointerPosition;
        float vx = p.X / World.Screen.Width, vy = p.Y / World.Screen.Height;
        touchParticleRect.AnchoredPosition = new Vector2(vx * canvasSize.Width - iPhoneXSideIndent, vy * canvasSize.Height);
        touchParticleEffect?.Play();
    }

    private GameObject? screenObj(string? name)
    {
        if (name is null) return null;
        if (screensNameArray.TryGetValue(name, out int i)) return screensObjArray[i];
        return ScreenNames.Outside.Contains(name) ? findObj("Canvas/AllParent/" + name) : null;
    }

    // ---- Named calls into the parts of the game ----

    /// <summary>Runs the named method of the match now; a feature not built yet tells the player, any other missing name is an error.</summary>
    public bool callByName(string method, params object?[] args) => NamedCall.TryCall(this, method, World.Log, args);

    /// <summary>Schedules the named method of the match after a delay (the next frame for 0); a missing name is an error.</summary>
    public void scheduleByName(string method, float delay = 0f)
    {
        if (NamedCall.Exists(this, method)) Invoke(method, delay);
        else if (handlersNotBuiltYet.ContainsKey(method)) tellNotBuiltYet(method);
        else NamedCall.ReportMissing(GetType(), method, World.Log);
    }
}
