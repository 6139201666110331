using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.tools;

/// <summary>Starts a two-player match past its toss (or a time trial past its start), lays the position, and strikes once the table is in view.</summary>
public sealed class PositionDirector : Component
{
    public ShotSetup Setup { get; set; } = null!;

    /// <summary>Whether the shot is watched from the top view (the camera button pressed once) rather than behind the cue.</summary>
    public bool TopView { get; set; }

    private bool _laid, _struck;
    private double _struckAt;

    /// <summary>Seconds the camera takes to glide into the top view.</summary>
    public const double TopViewGlideSeconds = 1.5;

    protected override void Update()
    {
        var m = GetComponent<mainScript>()!;
        if (!_laid)
        {
            _laid = true;
            m.userSelControlDone = true;
            m.playingFirstMatch = false;
            bool solo = Setup.Mode == GAME_MODE.TIME_TRIAL;
            m.gameMode = Setup.Mode;
            m.modeType = solo ? MODE_TYPE.SOLO : MODE_TYPE.TWO_PLAYER;
            mainScript.physicsModel = Setup.Physics;
            m.racksSelected = 0;
            // A placed snooker table may use any of the fifteen reds.
            if (Setup.Mode == GAME_MODE.SNOOKER && Setup.Placement is not null) m.snookerRedsSelected = mainScript.TOTAL_POOL_BALLS_COUNT;
            m.gameNameOut();
            m.startNewGame();
            m.CancelInvoke(nameof(mainScript.doToss));
            m.doToss();
            m.notificationObj?.SetActive(false);
            m.gameStartAfterToss();
            m.onClickPlaceCueOkBtn();
            if (Setup.Placement is { } place && !TryPlace(m, place)) return;
            if (solo) m.prepareLaboratoryTimeTrial();
            else m.prepareLaboratoryMatch(Setup.State ?? ShotState.Default(Setup.Placement is not null));
            m.refreshPlayersPanel();
            return;
        }
        if (_struck || mainScript.curScreen != ScreenNames.InGame || m.screenToGoAfterMenuAnim != "null") return;
        if (TopView && m.cameraMode == CAMERA_MODE.NORMAL)
        {
            m.onClickCameraBtn();
            _struckAt = World.Time.TimeAsDouble + TopViewGlideSeconds;
        }
        // The shot waits for the camera to settle over the table, so every picture of it is taken from one place.
        if (World.Time.TimeAsDouble < _struckAt) return;
        _struck = true;
        m.aimAndStrike(Setup.Yaw, Setup.Power, Setup.Spin);
    }

    /// <summary>Lays the placement; a ball inside a cushion is the command line's mistake, said and the game closed.</summary>
    private bool TryPlace(mainScript m, IReadOnlyDictionary<int, Vector2> place)
    {
        try
        {
            TablePlacement.Place(m, place.Select(p => (p.Key, p.Value)));
            return true;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            World.Log.Error("--place: " + e.Message);
            _struck = true;
            World.App.Quit();
            return false;
        }
    }
}
