using System.Collections;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Timing;

namespace Breakrail.Game.game;

/// <summary>
/// The one camera and its five rigs: which rig holds it, its glide into place under the rig, the projection blend
/// between perspective and the top view, the in-game rig's orbit and the zoom.
/// </summary>
public partial class mainScript
{
    public CAMERA_MODE cameraPrevMode = CAMERA_MODE.NORMAL;
    public float camDistance = 10f;
    public float camParentRotValueY = 40f;
    public float camParentRotVelY;
    public Quaternion camParentRotation = Quaternion.Identity;
    public Vector3 camParentPosVel;
    public Vector3 camLocalPosVel;
    public Vector3 camLocalRotVel;
    public float cameraAnimSpeed = 0f;
    public bool camShouldGoToAiCamOnAiTurn = true;
    public Color camTopAmbientColor = Color.Black;
    public Color camNormalAmbientColor = new(167f / 255f, 167f / 255f, 167f / 255f, 1f);
    public Matrix4x4 perspective;
    public Matrix4x4 ortho;
    public float orthoAspect;
    public Coroutine? camCoroutine;

    /// <summary>Seconds the projection takes to blend into the top view: it snaps in.</summary>
    private const float INTO_TOP_VIEW_BLEND_SECONDS = 0.5f;

    /// <summary>Seconds the projection takes to blend back to perspective from the top view: it eases back.</summary>
    private const float OUT_OF_TOP_VIEW_BLEND_SECONDS = 5f;

    // How the camera eases into place under each rig.
    private static readonly CameraGlide MENU_GLIDE = new(0.8f, 0.4f);
    private static readonly CameraGlide COMPUTER_VIEW_GLIDE = new(0.3f, 0.3f);
    private static readonly CameraGlide TOP_VIEW_GLIDE = new(0.2f, 0.2f);
    private static readonly CameraGlide IN_GAME_GLIDE = new(0.3f, 0.3f);
    private static readonly CameraGlide FREE_VIEW_GLIDE = new(0.3f, 0.4f);

    /// <summary>Seconds the in-game rig takes to follow the cue ball across the table.</summary>
    private const float IN_GAME_FOLLOW_SECONDS = 0.3f;

    /// <summary>Seconds the in-game and free-view rigs take to ease to the pitch dragged.</summary>
    private const float PITCH_EASE_SECONDS = 0.2f;

    /// <summary>Units the in-game and free-view cameras sit above their rig's pivot.</summary>
    private const float CAMERA_HEIGHT_OVER_PIVOT = 2f;

    /// <summary>The in-game camera also goes back one unit for each this many degrees it looks down.</summary>
    private const float PITCH_DEGREES_PER_UNIT_BACK = 2.4f;

    /// <summary>Where the in-game camera sits on its rig: above the pivot, back by the zoom and by the pitch.</summary>
    private Vector3 inGameCameraPlace => new(0f, CAMERA_HEIGHT_OVER_PIVOT, -camDistance - camParentRotValueY / PITCH_DEGREES_PER_UNIT_BACK);

    /// <summary>Degrees of aim for each unit the free view slides along the side of the table.</summary>
    private const float FREE_VIEW_SLIDE_DEGREES_PER_UNIT = 4.5f;

    /// <summary>Seconds after the menu's scene loads before its camera starts to sway.</summary>
    private const float MENU_SWAY_DELAY_SECONDS = 1.5f;

    /// <summary>The menu camera's sway: its size in units (and degrees), how much deeper it goes along the table, and its pace in radians a second.</summary>
    private const float MENU_SWAY_SIZE = 1.3f, MENU_SWAY_DEPTH = 1.8f, MENU_SWAY_PACE = 0.18f;

    /// <summary>Reference pixels of pinch that one notch of the wheel stands for.</summary>
    private const float WHEEL_NOTCH_PINCH_PIXELS = 15f;

    /// <summary>Units the camera moves for each touchDeviderPlatformWise reference pixels of pinch.</summary>
    private const float PINCH_ZOOM_UNITS = 5f;

    /// <summary>Projection blend time into each mode: the top view snaps in, leaving it eases back.</summary>
    private static float projectionBlendSeconds(CAMERA_MODE mode) =>
        mode == CAMERA_MODE.TOP ? INTO_TOP_VIEW_BLEND_SECONDS : OUT_OF_TOP_VIEW_BLEND_SECONDS;

    private void cameraMatrixInit()
    {
        perspective = cameraObjCamera.ProjectionMatrix;
        orthoAspect = World.Screen.Width / (float)World.Screen.Height;
        float size = topViewOrthoSize(orthoAspect);
        ortho = Projection.Orthographic(-size * orthoAspect, size * orthoAspect, -size, size, near, far);
        rememberProjectionSize();
    }

    /// <summary>
    /// Canvas units kept clear at each side of the table in the top view: the buttons down the left edge (spin, move the
    /// cue ball) and the power bar at the right stand there.
    /// </summary>
    public const float TOP_VIEW_SIDE_MARGIN = 110f;

    /// <summary>
    /// The top view's half height in scene units for a screen of the aspect: the whole table with its rails in view, clear
    /// of the players' panel above it and of the side buttons; on narrower screens than 16:9 the width decides, which a
    /// 4:3 window once cut off at the corner pockets.
    /// </summary>
    public static float topViewOrthoSize(float aspect)
    {
        float canvasWidth = CANVAS_REFERENCE_HEIGHT * aspect;
        float halfWidthNeeded = TableGeometry.RailOuterZ / (1f - 2f * TOP_VIEW_SIDE_MARGIN / canvasWidth);
        float halfHeightNeeded = TableGeometry.RailOuterX / (1f - 2f * TOP_VIEW_TOP_MARGIN / CANVAS_REFERENCE_HEIGHT);
        return MathF.Max(orthoSize, MathF.Max(halfWidthNeeded / aspect, halfHeightNeeded));
    }

    /// <summary>Canvas units kept clear above the table in the top view (and so below it): the players' panel stands there.</summary>
    public const float TOP_VIEW_TOP_MARGIN = 100f;

    /// <summary>The canvas's height in its own units: it is scaled to the window's height.</summary>
    private const float CANVAS_REFERENCE_HEIGHT = 720f;

    internal void cameraSwitchMode(CAMERA_MODE val)
    {
        Transform parent;
        switch (val)
        {
            case CAMERA_MODE.MAIN_MENU: parent = camParentObjMainMenuTransform; break;
            case CAMERA_MODE.NORMAL: parent = camParentObjInGameTransform; break;
            case CAMERA_MODE.TOP: parent = cameraTopParentObjTransform; break;
            case CAMERA_MODE.AI: parent = cameraAiParentObjTransform; break;
            case CAMERA_MODE.FREE: parent = cameraFreeViewParentObjTransform; break;
            default: return;
        }
        // Keep the world placement so the camera glides over from where it was.
        cameraObjTransform.SetParent(parent, true);
        projectionIsTopView = val == CAMERA_MODE.TOP;
        BlendToMatrix(projectionIsTopView ? ortho : perspective, projectionBlendSeconds(val));
        World.Render.AmbientHorizonColor = val == CAMERA_MODE.TOP ? camTopAmbientColor : camNormalAmbientColor;
    }

    /// <summary>Starts blending the projection to targetMatrix over duration seconds, replacing any blend still running.</summary>
    public Coroutine BlendToMatrix(Matrix4x4 targetMatrix, float duration)
    {
        if (camCoroutine is not null) StopCoroutine(camCoroutine);
        camCoroutine = StartCoroutine(LerpFromTo(cameraObjCamera.ProjectionMatrix, targetMatrix, duration));
        return camCoroutine;
    }

    /// <summary>The blend's step routine: one step a frame on game time, ending exactly on dest.</summary>
    public IEnumerator LerpFromTo(Matrix4x4 src, Matrix4x4 dest, float duration)
    {
        float start = World.Time.Time;
        while (World.Time.Time - start < duration)
        {
            cameraObjCamera.ProjectionMatrix = MatrixLerp(src, dest, (World.Time.Time - start) / duration);
            yield return null;
        }
        cameraObjCamera.ProjectionMatrix = dest;
    }

    /// <summary>Each of the sixteen elements interpolated on its own, time clamped to 0 to 1.</summary>
    public static Matrix4x4 MatrixLerp(Matrix4x4 from, Matrix4x4 to, float time) => Projection.Lerp(from, to, time);

    /// <summary>Eases each of the camera's local angles to 0, the shortest way round.</summary>
    public void setCameraLocalRotSmooth(float timeVal)
    {
        float dt = World.Time.DeltaTime;
        var e = cameraObjTransform.LocalEulerAngles;
        float vx = camLocalRotVel.X, vy = camLocalRotVel.Y, vz = camLocalRotVel.Z;
        e = new Vector3(
            MathEx.SmoothDampAngle(e.X, 0f, ref vx, timeVal, dt),
            MathEx.SmoothDampAngle(e.Y, 0f, ref vy, timeVal, dt),
            MathEx.SmoothDampAngle(e.Z, 0f, ref vz, timeVal, dt));
        camLocalRotVel = new Vector3(vx, vy, vz);
        cameraObjTransform.LocalEulerAngles = e;
    }

    /// <summary>The in-game camera button: normal and top view in turn, and out of the computer's view for good.</summary>
    public void onClickCameraBtn()
    {
        if (cameraObjTransform.Parent == cameraAiParentObjTransform)
        {
            camShouldGoToAiCamOnAiTurn = false;
            cameraMode = CAMERA_MODE.NORMAL;
            cameraSwitchMode(CAMERA_MODE.NORMAL);
        }
        else if (cameraMode == CAMERA_MODE.TOP)
        {
            cameraMode = CAMERA_MODE.NORMAL;
            if (aiPlaying)
            {
                camShouldGoToAiCamOnAiTurn = true;
                cameraSwitchMode(CAMERA_MODE.AI);
            }
            else
            {
                cameraSwitchMode(CAMERA_MODE.NORMAL);
            }
        }
        else if (cameraMode == CAMERA_MODE.NORMAL)
        {
            cameraMode = CAMERA_MODE.TOP;
            cameraSwitchMode(CAMERA_MODE.TOP);
        }
        cameraPrevMode = cameraMode;
    }

    private void pinchZoomStep()
    {
        var input = World.Input;
        var a = input.GetTouch(0);
        var b = input.GetTouch(1);
        float previous = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float now = Vector2.Distance(a.Position, b.Position);
        zoomByPinch(previous - now);
    }

    /// <summary>
    /// The wheel stands in for the pinch on the desktop, under the pinch's own conditions: a notch is a pinch of
    /// WHEEL_NOTCH_PINCH_PIXELS reference pixels, and scrolling up spreads the fingers (closer).
    /// </summary>
    private void wheelZoomStep()
    {
        float notches = World.Input.WheelDelta;
        if (notches == 0f || World.Input.TouchCount > 1) return;
        if (spinSetOn || !bTossDone || cameraMode == CAMERA_MODE.TOP || bBallInHand || !pinchZoomEnabled) return;
        zoomByPinch(-notches * WHEEL_NOTCH_PINCH_PIXELS * screenMul);
    }

    /// <summary>Fingers drawn together by closer pixels move the camera back; apart, nearer.</summary>
    private void zoomByPinch(float closer)
    {
        float d = camDistance + closer / screenMul / touchDeviderPlatformWise * PINCH_ZOOM_UNITS;
        camDistance = Math.Clamp(d, CAMERA_DISTANCE_MIN, CAMERA_DISTANCE_MAX);
    }

    /// <summary>Turns the in-game and free-view rigs with the cue's yaw and the dragged pitch.</summary>
    private void cameraRigOrientationStep()
    {
        inputToRotValue.Y = Math.Clamp(inputToRotValue.Y, CAMERA_Y_MIN, CAMERA_Y_MAX);
        camParentRotValueY = MathEx.SmoothDampAngle(camParentRotValueY, inputToRotValue.Y, ref camParentRotVelY, PITCH_EASE_SECONDS, World.Time.DeltaTime);
        camParentRotation = Rotation.Euler(camParentRotValueY, inputToRotValue.X, 0f);
        camParentObjInGameTransform.Rotation = camParentRotation;
        cameraFreeViewParentObjTransform.Rotation = camParentRotation;
        // The free view slides along the side of the table as the aim swings round.
        cameraFreeViewParentObjTransform.SetPositionZ((MathEx.PingPong(inputToRotValue.X, 180f) - 90f) / FREE_VIEW_SLIDE_DEGREES_PER_UNIT);
    }

    private void cameraGlideStep()
    {
        float dt = World.Time.DeltaTime;
        var parent = cameraObjTransform.Parent;
        if (parent == camParentObjMainMenuTransform)
        {
            glideCamera(Vector3.Zero, MENU_GLIDE, dt);
            if (World.Time.TimeSinceLevelLoad > MENU_SWAY_DELAY_SECONDS)
            {
                float a = cameraAnimSpeed;
                float x = MENU_SWAY_SIZE * MathF.Sin(a);
                float y = x * MENU_SWAY_SIZE * MathF.Cos(a);
                camParentObjMainMenuTransform.Position = CAM_MENU_PARENT_DEFAULT_POS + new Vector3(x, 0f, MENU_SWAY_DEPTH * y);
                camParentObjMainMenuTransform.EulerAngles = CAM_MENU_PARENT_DEFAULT_ROT + new Vector3(x, y, y);
                cameraAnimSpeed += MENU_SWAY_PACE * dt;
            }
        }
        else if (parent == cameraAiParentObjTransform)
        {
            glideCamera(Vector3.Zero, COMPUTER_VIEW_GLIDE, dt);
        }
        else if (parent == cameraTopParentObjTransform)
        {
            glideCamera(Vector3.Zero, TOP_VIEW_GLIDE, dt);
        }
        else if (parent == camParentObjInGameTransform)
        {
            // A bad touch sample can leave these not a number; skip the glide rather than lose the camera.
            if (float.IsFinite(camDistance) && float.IsFinite(camParentRotValueY))
            {
                cameraObjTransform.LocalPosition = MathEx.SmoothDamp(cameraObjTransform.LocalPosition, inGameCameraPlace, ref camLocalPosVel, IN_GAME_GLIDE.PositionSeconds, dt);
            }
            setCameraLocalRotSmooth(IN_GAME_GLIDE.AngleSeconds);
            if (!bGameOver)
            {
                var follow = ballIsStanding && !cueBallPotted ? thisTransform.Position : cueBallPosOnHit;
                camParentObjInGameTransform.Position = MathEx.SmoothDamp(camParentObjInGameTransform.Position, follow, ref camParentPosVel, IN_GAME_FOLLOW_SECONDS, dt);
            }
        }
        else if (parent == cameraFreeViewParentObjTransform)
        {
            glideCamera(new Vector3(0f, CAMERA_HEIGHT_OVER_PIVOT, -camDistance), FREE_VIEW_GLIDE, dt);
        }
    }

    private void glideCamera(Vector3 localTarget, CameraGlide glide, float dt)
    {
        cameraObjTransform.LocalPosition = MathEx.SmoothDamp(cameraObjTransform.LocalPosition, localTarget, ref camLocalPosVel, glide.PositionSeconds, dt);
        setCameraLocalRotSmooth(glide.AngleSeconds);
    }
}
