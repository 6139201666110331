using Breakrail.Engine.Scene;

namespace Breakrail.Game.scenes;

/// <summary>
/// The title scene waits for the player. The continue action (a click anywhere, Return or Space, the gamepad's A
/// or Start) shows an interstitial and loads the game scene 0.2 s later; Escape leaves the game.
/// </summary>
public sealed class TitleManager : Component
{
    /// <summary>Seconds from the continue action to the start of the game scene's load.</summary>
    private const float MenuLoadDelaySeconds = 0.2f;

    private bool continued;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown("Escape") && !continued) World.App.Quit();
        else if (input.GetKeyDown("Return") || input.GetKeyDown("KeypadEnter") || input.GetKeyDown("Space")
                 || input.Gamepad.GetButtonDown(Breakrail.Engine.Input.GamepadButton.South) || input.Gamepad.GetButtonDown(Breakrail.Engine.Input.GamepadButton.Start))
            LoadGameMenu();
    }

    /// <summary>The continue action; a second press while the game scene loads does nothing.</summary>
    public void LoadGameMenu()
    {
        if (continued) return;
        continued = true;
        World.Find("Canvas/Parent/ContinueText")?.SetActive(false);
        showInterstitialAd();
        Invoke(nameof(LoadGameMenuWithDelay), MenuLoadDelaySeconds);
    }

    public void LoadGameMenuWithDelay()
    {
        var load = World.Scenes.LoadAsync(GameSceneBuilder.SceneName);
        load.AllowActivation = true;
        if (World.Find("Canvas/Parent/LoadingGroup") is { } group)
        {
            group.SetActive(true);
            if (group.GetComponent<sceneLoadBar>() is { } bar) bar.load = load;
        }
    }

    protected override void OnDestroy() => content.LogoPictures.Release(World.Resources, "TitleArt");

    /// <summary>The interstitial shown on continuing; the game scene draws it once it is there.</summary>
    private void showInterstitialAd() => services.GoogleAds.instance?.ShowInterstitial();
}
