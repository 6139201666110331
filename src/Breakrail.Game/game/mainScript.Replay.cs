using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game.replay;
using Breakrail.Game.input;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The REPLAY: once a shot has come to rest and been judged, its kept motion is shown again on the table, at normal
/// or quarter speed, from the view of the strike or a free camera the player turns. Game time stands still the
/// while, so the match waits (the computer's next move, the banner, the clock) and nothing is judged again; at the
/// end every ball, the cue and the camera go back to where the shot left them.
/// </summary>
public partial class mainScript
{
    /// <summary>A replay is on the table.</summary>
    public bool replayShowing;

    /// <summary>How fast the replay runs against the shot: 1 or REPLAY_QUARTER_SPEED.</summary>
    public float replaySpeed = 1f;

    /// <summary>The replay is seen through the free camera the player turns, not from the strike.</summary>
    public bool replayFreeCamera;

    /// <summary>Seconds of the shot shown so far.</summary>
    public float replayClock;

    public const float REPLAY_QUARTER_SPEED = 0.25f;

    /// <summary>Real seconds the table is shown as it stood at the strike before the balls move.</summary>
    public const float REPLAY_LEAD_IN_SECONDS = 0.5f;

    // The free camera's orbit about the middle of the table: degrees, degrees, units.
    private float replayOrbitYaw, replayOrbitPitch = REPLAY_ORBIT_START_PITCH, replayOrbitDistance = REPLAY_ORBIT_START_DISTANCE;
    private const float REPLAY_ORBIT_START_PITCH = 38f, REPLAY_ORBIT_START_DISTANCE = 40f;
    private const float REPLAY_ORBIT_PITCH_MIN = 8f, REPLAY_ORBIT_PITCH_MAX = 89f, REPLAY_ORBIT_DISTANCE_MIN = 12f, REPLAY_ORBIT_DISTANCE_MAX = 70f;

    /// <summary>The free camera's keys: degrees a second of turn and tilt, units a second of zoom, and units a wheel notch.</summary>
    private const float REPLAY_TURN_SPEED = 90f, REPLAY_TILT_SPEED = 60f, REPLAY_ZOOM_SPEED = 30f, REPLAY_WHEEL_ZOOM = 3f;

    private float replayLeadInLeft;
    private int replaySoundNext;

    // The table, cue and camera as the shot left them, put back when the replay ends.
    private readonly bool[] replayKeptOnTable = new bool[ShotPath.BallCount];
    private readonly Vector3[] replayKeptPlaces = new Vector3[ShotPath.BallCount];
    private readonly Quaternion[] replayKeptTurns = new Quaternion[ShotPath.BallCount];
    private Vector3 replayKeptCueBallLift, replayKeptCueBallGroup, replayKeptCuePlace, replayKeptCameraPlace;
    private Quaternion replayKeptCueTurn, replayKeptCameraTurn;
    private Matrix4x4 replayKeptProjection;

    private const string REPLAY_BAR = UI_ROOT + "InGame/Replay";
    private const string REPLAY_BUTTON = UI_ROOT + "InGame/LeftSideBtnsParent/ReplayBtn/Btn";

    private GameObject? replayBarObj, replayBtnObj;
    private Text? replayTitleText, replayCameraText;

    private void findReplayWidgets()
    {
        replayBarObj = findObj(REPLAY_BAR);
        replayBtnObj = findObj(REPLAY_BUTTON);
        replayTitleText = findWidget<Text>(REPLAY_BAR + "/Title");
        replayCameraText = findWidget<Text>(REPLAY_BAR + "/Bar/CameraBtn/Text");
        shotPathMeshes = findShotPathMeshes();
    }

    /// <summary>Whether the last shot can be shown again now: it has come to rest and been judged, and the match is on the table.</summary>
    public bool canReplayLastShot =>
        !replayShowing && lastShotPath.Complete && lastStroke is not null && ballIsStanding && bTossDone && !bGameOver && !bGamePaused
        && !spinSetOn && curScreen == ScreenNames.InGame;

    /// <summary>Each frame on the table: the REPLAY button is there exactly while the last shot can be shown again.</summary>
    private void replayButtonStep()
    {
        bool show = canReplayLastShot;
        if (replayBtnObj is not null && replayBtnObj.ActiveSelf != show) replayBtnObj.SetActive(show);
    }

    /// <summary>The REPLAY button: the last shot again at normal speed, from the view of its strike.</summary>
    public void onClickReplayBtn() => startReplay(1f);

    /// <summary>Shows the last shot again at a speed (1, or REPLAY_QUARTER_SPEED); from the start if one is already showing.</summary>
    public void startReplay(float speed)
    {
        if (!replayShowing)
        {
            if (!canReplayLastShot) return;
            hideMissReview();
            keepTableForReplay();
            replayShowing = true;
            World.Time.TimeScale = 0f;
            showPowerMeter(false);
            showGuideWithType(GUIDE_TYPE.NO);
            replayOrbitYaw = lastStroke!.Yaw;
            replayBtnObj?.SetActive(false);
            // The turn's own buttons (practice's AGAIN, the cue ball in hand, the spin) would act on the shot shown.
            showTurnButtons(false);
            showReplayBar(true);
        }
        replaySpeed = speed;
        replayClock = 0f;
        replaySoundNext = 0;
        replayLeadInLeft = REPLAY_LEAD_IN_SECONDS;
        poseReplay(0f);
        placeReplayCamera();
        refreshReplayBar();
    }

    /// <summary>The replay bar's speed buttons.</summary>
    public void onClickReplayNormalSpeedBtn() => setReplaySpeed(1f);

    public void onClickReplayQuarterSpeedBtn() => setReplaySpeed(REPLAY_QUARTER_SPEED);

    /// <summary>The replay bar's AGAIN: the shot from its strike at the speed chosen.</summary>
    public void onClickReplayAgainBtn() => startReplay(replaySpeed);

    /// <summary>The replay bar's camera button: the free camera, or back to the view of the strike.</summary>
    public void onClickReplayCameraBtn()
    {
        if (!replayShowing) return;
        replayFreeCamera = !replayFreeCamera;
        placeReplayCamera();
        refreshReplayBar();
    }

    /// <summary>The replay bar's DONE, the back key or the replay key's partner: the table as the shot left it, and the match goes on.</summary>
    public void onClickReplayDoneBtn() => endReplay();

    private void showTurnButtons(bool show) => leftSideBtnsParentRect?.GameObject.SetActive(show);

    private void setReplaySpeed(float speed)
    {
        if (!replayShowing) return;
        // A replay that has shown the whole shot starts again; one under way goes on at the new speed.
        if (replayClock >= lastShotPath.Seconds) startReplay(speed);
        replaySpeed = speed;
        refreshReplayBar();
    }

    /// <summary>Puts back the table, the cue and the camera the shot left, and lets game time run again.</summary>
    public void endReplay()
    {
        if (!replayShowing) return;
        replayShowing = false;
        showReplayBar(false);
        putBackTableAfterReplay();
        showTurnButtons(true);
        World.Time.TimeScale = 1f;
        giveBackTurnControls();
    }

    /// <summary>A frame of the replay, on real time: its keys, the balls at the moment shown, its sounds and the free camera.</summary>
    private void replayStep()
    {
        var c = playerControls.ReadMatch(World.Input);
        if (c.Replay)
        {
            startReplay(replaySpeed == 1f ? REPLAY_QUARTER_SPEED : 1f);
            return;
        }
        if (c.Camera) onClickReplayCameraBtn();
        float dt = World.Time.UnscaledDeltaTime;
        if (replayLeadInLeft > 0f) replayLeadInLeft -= dt;
        else if (replayClock < lastShotPath.Seconds)
        {
            replayClock = Math.Min(lastShotPath.Seconds, replayClock + dt * replaySpeed);
            poseReplay(replayClock);
            playReplaySounds();
            refreshReplayBar();
        }
        if (replayFreeCamera) replayOrbitStep(c, dt);
    }

    /// <summary>Every ball where the kept shot had it at a moment, on the table or off it.</summary>
    private void poseReplay(float seconds)
    {
        var path = lastShotPath;
        var meshes = shotPathMeshes!;
        int pose = path.PoseAt(seconds).Pose;
        thisRigidbody.Position = path.PlaceAt(seconds, 0);
        meshes[0].Rotation = path.TurnAt(seconds, 0);
        for (int b = 1; b < ShotPath.BallCount; b++)
        {
            var ball = ballsArray[b - 1];
            bool on = path.OnTable(pose, b);
            if (ball.ActiveSelf != on) ball.SetActive(on);
            if (!on) continue;
            ballsRigidbodyArray[b - 1].Position = path.PlaceAt(seconds, b);
            meshes[b].Rotation = path.TurnAt(seconds, b);
        }
    }

    private void playReplaySounds()
    {
        var sounds = lastShotPath.Sounds;
        while (replaySoundNext < sounds.Count && sounds[replaySoundNext].Seconds <= replayClock)
        {
            var s = sounds[replaySoundNext++];
            // Slowed down, the shot is heard softer: the clicks keep their pitch, so they stay the table's own.
            playSoundFX(s.Clip, s.Volume * (replaySpeed < 1f ? 0.6f : 1f), s.Shot);
        }
    }

    /// <summary>The view of the strike (behind the cue ball along its aim, or the top view kept), or the free camera's orbit.</summary>
    private void placeReplayCamera()
    {
        var cam = cameraObjTransform;
        if (replayFreeCamera)
        {
            cameraObjCamera.ProjectionMatrix = perspective;
            placeReplayOrbit();
            return;
        }
        cameraObjCamera.ProjectionMatrix = replayKeptProjection;
        cam.Position = replayKeptCameraPlace;
        cam.Rotation = replayKeptCameraTurn;
        // Behind the cue: the rig where it stood for the strike. The top view and the computer's view show the whole table as they are.
        if (cam.Parent != camParentObjInGameTransform) return;
        camParentObjInGameTransform.Position = lastShotPath.Place(0, 0);
        camParentObjInGameTransform.Rotation = Rotation.Euler(camParentRotValueY, lastStroke!.Yaw, 0f);
        cam.LocalPosition = inGameCameraPlace;
        cam.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Dragging turns the free camera round the table and up and down, the wheel brings it nearer; so do the aiming, view and zoom keys.</summary>
    private void replayOrbitStep(MatchCommands c, float dt)
    {
        var input = World.Input;
        float turn = c.Turn * REPLAY_TURN_SPEED * dt, tilt = -c.Tilt * REPLAY_TILT_SPEED * dt, zoom = -c.Zoom * REPLAY_ZOOM_SPEED * dt - input.WheelDelta * REPLAY_WHEEL_ZOOM;
        if (input.TouchCount == 1 && input.GetTouch(0).Phase == Breakrail.Engine.Input.TouchPhase.Moved)
        {
            // A drag across the whole window's height is half a turn.
            var d = input.GetTouch(0).DeltaPosition / Math.Max(1f, World.Screen.Height) * 180f;
            turn += d.X;
            tilt -= d.Y;
        }
        if (turn == 0f && tilt == 0f && zoom == 0f) return;
        replayOrbitYaw = (replayOrbitYaw + turn) % 360f;
        replayOrbitPitch = Math.Clamp(replayOrbitPitch + tilt, REPLAY_ORBIT_PITCH_MIN, REPLAY_ORBIT_PITCH_MAX);
        replayOrbitDistance = Math.Clamp(replayOrbitDistance + zoom, REPLAY_ORBIT_DISTANCE_MIN, REPLAY_ORBIT_DISTANCE_MAX);
        placeReplayOrbit();
    }

    private void placeReplayOrbit()
    {
        var turn = Rotation.Euler(replayOrbitPitch, replayOrbitYaw, 0f);
        var middle = new Vector3(0f, TableGeometry.RestHeight, 0f);
        cameraObjTransform.Position = middle - Rotation.Rotate(turn, Vector3.UnitZ) * replayOrbitDistance;
        cameraObjTransform.Rotation = turn;
    }

    private void keepTableForReplay()
    {
        var meshes = shotPathMeshes!;
        replayKeptOnTable[0] = true;
        replayKeptPlaces[0] = thisRigidbody.Position;
        replayKeptTurns[0] = meshes[0].Rotation;
        for (int b = 1; b < ShotPath.BallCount; b++)
        {
            replayKeptOnTable[b] = ballsArray[b - 1].ActiveSelf;
            replayKeptPlaces[b] = ballsRigidbodyArray[b - 1].Position;
            replayKeptTurns[b] = meshes[b].Rotation;
        }
        // The cue ball in hand floats above the cloth; the replay shows it on it.
        replayKeptCueBallLift = cueBallMashParentTrans.LocalPosition;
        replayKeptCueBallGroup = cueBallParentTrans.LocalPosition;
        cueBallMashParentTrans.LocalPosition = Vector3.Zero;
        cueBallParentTrans.LocalPosition = Vector3.Zero;
        replayKeptCuePlace = cueParentObjTransform.Position;
        replayKeptCueTurn = cueParentObjTransform.Rotation;
        replayKeptCameraPlace = cameraObjTransform.Position;
        replayKeptCameraTurn = cameraObjTransform.Rotation;
        replayKeptRigPlace = camParentObjInGameTransform.Position;
        replayKeptRigTurn = camParentObjInGameTransform.Rotation;
        replayKeptProjection = cameraObjCamera.ProjectionMatrix;
        // The cue is put away for the replay; the match shows it again as the turn needs.
        replayKeptCueShadow = cueShadowMesh.ActiveSelf;
        cueShadowMesh.SetActive(false);
        for (int i = 0; i < cuesObjArray.Length; i++)
        {
            replayKeptCuesShown[i] = cuesObjArray[i].ActiveSelf;
            cuesObjArray[i].SetActive(false);
        }
    }

    private bool replayKeptCueShadow;
    private readonly bool[] replayKeptCuesShown = new bool[TOTAL_CUE_COUNT];
    private Vector3 replayKeptRigPlace;
    private Quaternion replayKeptRigTurn;

    private void putBackTableAfterReplay()
    {
        var meshes = shotPathMeshes!;
        thisRigidbody.Position = replayKeptPlaces[0];
        meshes[0].Rotation = replayKeptTurns[0];
        for (int b = 1; b < ShotPath.BallCount; b++)
        {
            var ball = ballsArray[b - 1];
            if (ball.ActiveSelf != replayKeptOnTable[b]) ball.SetActive(replayKeptOnTable[b]);
            ballsRigidbodyArray[b - 1].Position = replayKeptPlaces[b];
            meshes[b].Rotation = replayKeptTurns[b];
        }
        cueBallMashParentTrans.LocalPosition = replayKeptCueBallLift;
        cueBallParentTrans.LocalPosition = replayKeptCueBallGroup;
        cueParentObjTransform.Position = replayKeptCuePlace;
        cueParentObjTransform.Rotation = replayKeptCueTurn;
        camParentObjInGameTransform.Position = replayKeptRigPlace;
        camParentObjInGameTransform.Rotation = replayKeptRigTurn;
        cameraObjTransform.Position = replayKeptCameraPlace;
        cameraObjTransform.Rotation = replayKeptCameraTurn;
        cameraObjCamera.ProjectionMatrix = replayKeptProjection;
        cueShadowMesh.SetActive(replayKeptCueShadow);
        for (int i = 0; i < cuesObjArray.Length; i++) cuesObjArray[i].SetActive(replayKeptCuesShown[i]);
    }

    private void showReplayBar(bool show)
    {
        replayBarObj?.SetActive(show);
    }

    /// <summary>The bar's title: the speed and the moment shown; its camera button names the view it turns to.</summary>
    private void refreshReplayBar()
    {
        if (replayTitleText is not null)
        {
            string speed = replaySpeed == 1f ? "NORMAL SPEED" : "QUARTER SPEED";
            // Whole tenths: the title changes a few times a second at most, so its text is made that often.
            int shown = (int)(replayClock * 10f), whole = (int)(lastShotPath.Seconds * 10f);
            if (shown != replayTitleTenths || replayTitleSpeed != replaySpeed)
            {
                replayTitleTenths = shown;
                replayTitleSpeed = replaySpeed;
                replayTitleText.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"REPLAY  ·  {speed}  ·  {shown / 10f:0.0} / {whole / 10f:0.0} s");
            }
        }
        if (replayCameraText is not null) replayCameraText.Value = replayFreeCamera ? "STRIKE VIEW" : "FREE CAMERA";
    }

    private int replayTitleTenths = -1;
    private float replayTitleSpeed;
}
