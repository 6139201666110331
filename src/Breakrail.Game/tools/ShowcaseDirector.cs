using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.tools;

/// <summary>Lays the showcase once the match component has set up the scene, and holds the camera in the chosen view.</summary>
public sealed class ShowcaseDirector : Component
{
    public ShowcaseSettings Settings { get; set; } = new(null, "normal", null, null, null);

    private mainScript _main = null!;

    protected override void Start()
    {
        _main = GetComponent<mainScript>()!;
        var m = _main;
        if (Settings.Room is int room) { mainScript.roomEnabled = room == 1; m.activateSelectedRoom(); }
        if (Settings.Cloth is int cloth) { m.selectedTable = cloth; m.changeTableTexture(); }
        if (Settings.Pattern is int pattern) { m.selectedPattern = pattern; m.changeTablePattern(); }
        if (Settings.Physics is PHYSICS_MODEL physics) { mainScript.physicsModel = physics; m.applyPhysicsModel(); }
        _rigAt = m.thisTransform.Position;
        if (Settings.Mode is GAME_MODE mode) LayRack(mode);
        // Away from the menu view the menus make way for the table and its in-game overlay.
        if (Settings.View != "menu" || Settings.Play) GameObject.AddComponent(new ui.screenOpener { screenName = ScreenNames.InGame });
        if (Settings.Play) { _playPending = true; return; }
        PlaceCamera();
    }

    private void LayRack(GAME_MODE mode)
    {
        var m = _main;
        m.gameMode = mode;
        m.activateBalls(false);
        m.resetCueBallToStart();
        m.setCueBallLook();
        m.activateBalls(true);
        m.setupBallsForGameMode();
        _rigAt = m.thisTransform.Position;
        if (Settings.View == "menu") return;
        m.cuesObjArray[Math.Clamp(m.selectedCue[0], 0, mainScript.TOTAL_CUE_COUNT - 1)].SetActive(true);
        // Aim along the table at the rack, the cue drawn back a little from the ball.
        m.cueParentObjTransform.Position = m.thisTransform.Position;
        m.cueParentObjTransform.EulerAngles = new Vector3(0, 0, 0);
        m.cueGroupTransform.LocalEulerAngles = new Vector3(6f, 0, 0);
    }

    private bool _playPending;
    private double _nextBreakAt;

    /// <summary>Where the view's rig stands: on the cue ball as the rack was laid, so it stays put while the balls run.</summary>
    private Vector3 _rigAt;

    /// <summary>The break of each rule set's laid rack, a little off the centre line (the snooker one clips the reds).</summary>
    private static float BreakYaw(GAME_MODE mode) => mode == GAME_MODE.SNOOKER ? -1.87f : 0.5f;

    protected override void LateUpdate()
    {
        if (_playPending)
        {
            // The screen opens in this frame's Update; the shot is offered once it is the in-game screen.
            if (mainScript.curScreen != ScreenNames.InGame) return;
            _playPending = false;
            _main.prepareShowcaseShot(Settings.View == "top" ? CAMERA_MODE.TOP : CAMERA_MODE.NORMAL);
            return;
        }
        if (Settings.BreakEvery is float every && Settings.Mode is GAME_MODE mode && mainScript.curScreen == ScreenNames.InGame
            && World.Time.TimeSinceLevelLoad >= _nextBreakAt)
        {
            _nextBreakAt = World.Time.TimeSinceLevelLoad + every;
            LayRack(mode);
            _main.prepareLaboratoryMatch(ShotState.Default(placed: false));
            _main.aimAndStrike(BreakYaw(mode), 1f, Vector2.Zero);
        }
        if (!Settings.Play) PlaceCamera();
    }

    /// <summary>Puts the camera where the view's rig holds it once its glide has settled.</summary>
    private void PlaceCamera()
    {
        var m = _main;
        var cam = m.cameraObjTransform;
        Transform rig;
        var local = Vector3.Zero;
        var camera = m.cameraObjCamera;
        camera.ResetProjectionMatrix();
        camera.Orthographic = false;
        switch (Settings.View)
        {
            case "menu":
                rig = m.camParentObjMainMenuTransform;
                break;
            case "top":
                rig = m.cameraTopParentObjTransform;
                camera.Orthographic = true;
                camera.OrthographicSize = mainScript.topViewOrthoSize(m.World.Screen.Width / (float)m.World.Screen.Height);
                m.World.Render.AmbientHorizonColor = Color.Black;
                break;
            case "ai":
                rig = m.cameraAiParentObjTransform;
                break;
            case "free":
                rig = m.cameraFreeViewParentObjTransform;
                rig.Position = _rigAt;
                rig.EulerAngles = new Vector3(55f, 35f, 0);
                local = new Vector3(0, 2f, -22f);
                break;
            default:
                rig = m.camParentObjInGameTransform;
                rig.Position = _rigAt;
                rig.EulerAngles = new Vector3(22f, 0f, 0);
                local = new Vector3(0, 2f, -22f);
                break;
        }
        if (cam.Parent != rig) cam.SetParent(rig, false);
        cam.LocalPosition = local;
        cam.LocalRotation = Quaternion.Identity;
    }
}
