namespace Breakrail.Game.game;

/// <summary>The sound switch and the two music sliders; the music follows a slider at once.</summary>
public partial class mainScript
{
    private const string settingsMusicSliderPath = UI_ROOT + "Settings/BG/Group2/MusicSlider";
    private const string settingsMusicInGameSliderPath = UI_ROOT + "Settings/BG/Group2/MusicInGameSlider";

    /// <summary>Sound effects on or off; the music has its own sliders.</summary>
    public void onSoundEnabledToggle(bool val)
    {
        soundEnabled = val;
        saveSettings();
    }

    /// <summary>The music volume, heard with the factor of where the settings were opened from: a paused match or the menu.</summary>
    public void onMusicSliderValueChange(float val)
    {
        musicVolVal = val;
        setMusicVol(bGamePaused ? musicVolMultiplierInGame : musicVolMultiplierMenu);
        saveSettings();
    }

    /// <summary>The share of the music volume heard during play; heard at once when the settings were opened from a paused match.</summary>
    public void onMusicSliderInGameValueChange(float val)
    {
        musicVolMultiplierInGame = val;
        if (bGamePaused) setMusicVol(musicVolMultiplierInGame);
        saveSettings();
    }
}
