using Breakrail.Game.services;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The match's calls into the services: ads, the world ranking and the more-games panel.</summary>
public partial class mainScript
{
    public ogHighScoresScript? ogHighScoresComp;

    /// <summary>While true, interstitials are not shown and menu touches are not counted towards one.</summary>
    private void setAdsSuppressed(bool value)
    {
        if (GoogleAds.instance is { } ads) ads.isRewardedAdsShow = value;
    }

    /// <summary>An interstitial, except while the computer plays itself: nobody is there to close it.</summary>
    private void showInterstitialAd()
    {
        if (!computerPlaysBoth) GoogleAds.instance?.ShowInterstitial();
    }

    /// <summary>
    /// A tip card may cover the screen now: the player is on the main menu or a result screen, and the computer is
    /// not playing itself for someone watching.
    /// </summary>
    public bool tipCardFits => !computerPlaysBoth && curScreen is { } screen && TipCardPacing.Screens.Contains(screen);

    /// <summary>Start-up: the ranking learns the player's score and name and posts the score when it can enter the list.</summary>
    private void highScoresSetup()
    {
        ogHighScoresComp = findWidget<ogHighScoresScript>("HighScoresScriptObj");
        int score = totalGamesWonVsCPU + totalGamesWonVsHuman;
        ogHighScoresComp?.init(score, playerNames[0]);
        ogHighScoresComp?.submitScore(score, playerNames[0]);
    }

    private void submitScore(int scoreVal, string nameVal) => ogHighScoresComp?.submitScore(scoreVal, nameVal);

    /// <summary>The main menu's ranking button.</summary>
    public void goToHighScores()
    {
        switchScreen(ScreenNames.HighScores);
        gameNameTargetPos = 1f;
        ogHighScoresComp?.getScores();
        findObj(UI_ROOT + "MainMenu/HighScoresBtn/Badge")?.SetActive(false);
    }

    /// <summary>The achievements button; the desktop has no achievements service, so the button is hidden at start.</summary>
    public void goToGameCenter() => World.Log.Info("Achievements are not offered on the desktop.");
}
