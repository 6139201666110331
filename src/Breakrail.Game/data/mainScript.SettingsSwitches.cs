namespace Breakrail.Game.game;

/// <summary>The on/off settings for the scenery and the aiming aids.</summary>
public partial class mainScript
{
    /// <summary>The club room or the plain surround; nothing changes if the scene lacks either room.</summary>
    public void onRoomEnabledToggle(bool val)
    {
        roomEnabled = val;
        if (roomObj0 is not null && roomObj1 is not null) activateSelectedRoom();
        saveSettings();
    }

    /// <summary>The diamond markers on the rails.</summary>
    public void onDiamondsEnabledToggle(bool val)
    {
        diamondsEnabled = val;
        tableDiamondsObj?.SetActive(val);
        saveSettings();
    }

    /// <summary>The guide turns red when the first ball on its line would be a foul.</summary>
    public void onRedGuideEnabledToggle(bool val)
    {
        redGuideEnabled = val;
        saveSettings();
    }

    /// <summary>Zooming the view with two fingers or the wheel.</summary>
    public void onPinchZoomEnabledToggle(bool val)
    {
        pinchZoomEnabled = val;
        saveSettings();
    }

    /// <summary>Whether ball in hand keeps the player's view instead of going to the top view.</summary>
    public void onDontGoToTopBallInHandToggle(bool val)
    {
        dontGoToTopBallInHand = val;
        saveSettings();
    }

    /// <summary>Aiming at a ball by tapping it.</summary>
    public void onTapToAimToggle(bool val)
    {
        tapToAimEnabled = val;
        saveSettings();
    }

    /// <summary>The cue turning to a ball on its own at the start of a turn.</summary>
    public void onAutoAimToggle(bool val)
    {
        autoAimEnabled = val;
        saveSettings();
    }
}
