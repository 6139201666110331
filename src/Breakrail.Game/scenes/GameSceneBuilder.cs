using Breakrail.Engine.Audio;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.content;
using Breakrail.Game.data;
using Breakrail.Game.game;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.scenes;

/// <summary>
/// Builds the game scene "1": the table, the balls on their home spots, the cue rig, the camera rigs, the guide,
/// the lights, the audio objects and the user interface's root. The match component sits on "cueBall".
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "1";

    public static void Build(World world) => Build(world, _ => { });

    /// <summary>
    /// Builds the scene, telling progress the share of the work done as it goes: the rooms' pictures, the table and
    /// the pictures and sounds the match loads at its start weigh the most.
    /// </summary>
    public static void Build(World world, Action<float> progress)
    {
        world.Render.AmbientHorizonColor = new Color(167 / 255f, 167 / 255f, 167 / 255f);
        // Light from above, the same in every view: the cloth keeps its colour in the top view, whose horizon is dark.
        world.Render.AmbientSkyColor = new Color(0.34f, 0.34f, 0.36f);
        world.Render.Background = new Color(0.03f, 0.03f, 0.035f);

        // The event system comes first so that buttons react before the game reads the same frame's input.
        world.Create("EventSystem").AddComponent<EventSystem>();
        ui.InterfaceLayout.Build(world);
        ServiceObjects.Build(world);
        BuildLights(world);
        RoomModels.Build(world);
        progress(0.45f);
        TableModel.Build(world);
        TableColliders.Build(world);
        BuildPocketMarkers(world);
        BuildBalls(world);
        BuildCueRig(world);
        GuideModels.Build(world);
        BuildCameras(world);
        BuildAudio(world);
        BuildCueBall(world);
        progress(0.6f);
        mainScript.prepareStartContent(world.Resources);
        progress(1f);
    }

    private static void BuildLights(World world)
    {
        // The lamp over the table is the key light in both rooms, so the table always reads the same: full over the
        // whole cloth, then a soft edge to its pool that falls off across the floor toward the walls.
        var key = world.Create("tableLight");
        key.Transform.Position = new Vector3(0, 38f, 0);
        key.Transform.EulerAngles = new Vector3(90, 0, 0);
        key.AddComponent(new Light
        {
            Kind = LightKind.Spot, Intensity = 1.25f, Range = 118f, SpotAngle = 150f, SpotInnerAngle = 80f, Color = new Color(1f, 0.96f, 0.88f),
        });
        var fill = world.Create("fillLight");
        fill.Transform.EulerAngles = new Vector3(50, 30, 0);
        fill.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 0.35f });
    }

    private static void BuildPocketMarkers(World world)
    {
        var poses = world.Create("holePoses");
        for (int i = 0; i < PocketCentres.Length; i++)
            world.Create("holePos" + i, poses.Transform).Transform.Position = PocketCentres[i];
    }

    private static void BuildBalls(World world)
    {
        var parent = world.Create("ballsParent");
        var pool = world.Create("pool", parent.Transform);
        var spots = HomeSpots();
        for (int n = 1; n <= 21; n++)
        {
            var ball = world.Create(n.ToString(System.Globalization.CultureInfo.InvariantCulture), pool.Transform);
            ball.Tag = SceneTags.ballTag;
            ball.Layer = PhysicsLayers.Balls;
            ball.Transform.Position = spots[n - 1];
            AddBallBody(ball);
            BallModels.BuildObjectBall(world, ball.Transform, n);
            ball.AddComponent<rotateBall>();
            AddRollingSound(world, ball);
            var touch = world.Create("touch", ball.Transform);
            touch.Layer = PhysicsLayers.BallTouch;
            touch.AddComponent(new SphereCollider { Radius = 0.8f, IsTrigger = true });
        }
    }

    /// <summary>The ball's rolling on its own source beside it, so the ball's other sounds never cut it short.</summary>
    private static void AddRollingSound(World world, GameObject ball)
    {
        var rolling = world.Create("rolling", ball.Transform);
        rolling.AddComponent<AudioSource>();
        rolling.AddComponent<RollingSound>();
    }

    /// <summary>A ball's body and its solid sphere: what the physics moves, for the table and for any copy of it.</summary>
    public static void AddBallBody(GameObject ball)
    {
        ball.AddComponent(new Rigidbody { Mass = 1f, FreezePositionY = true });
        ball.AddComponent(new SphereCollider { Radius = BallRadius, Bounciness = 0.93f, Friction = 0.05f });
    }

    private static void BuildCueRig(World world)
    {
        var cueParent = world.Create("cueParent");
        cueParent.Transform.Position = mainScript.CUEBALL_START_POS;
        var cueObj = world.Create("cueObj", cueParent.Transform);
        // What the drag-cue gesture presses: a trigger along the cue, so balls roll through it.
        cueObj.Layer = PhysicsLayers.Cue;
        cueObj.AddComponent(new CapsuleCollider { Direction = 2, Radius = 0.45f, Height = CueModels.CueLength, Center = new Vector3(0, 0, -0.6f - CueModels.CueLength / 2f), IsTrigger = true });
        var group = world.Create("group", cueObj.Transform);
        var setPos = world.Create("setPos", group.Transform);
        setPos.Transform.LocalPosition = new Vector3(0, 0, -0.6f);
        setPos.Layer = PhysicsLayers.Cue;
        CueModels.Build(world, setPos.Transform);
        world.Create("halpHandAnim", cueObj.Transform);
        GuideModels.BuildCueShadow(world, cueParent.Transform);

        var holding = world.Create("cueSetPosHoldingParent");
        holding.Transform.Position = new Vector3(RailOuterX + 2f, RestHeight + 1.5f, -6f);
        world.Create("rotator", holding.Transform);
    }

    private static void BuildCameras(World world)
    {
        var camera = world.Create("camera");
        camera.AddComponent(new Camera { FieldOfView = 45f, NearClipPlane = mainScript.near, FarClipPlane = mainScript.far });

        world.Create("cameraMainMenuParent");
        var inGame = world.Create("cameraInGameParent");
        inGame.Transform.Position = mainScript.CUEBALL_START_POS;
        var top = world.Create("cameraTopParent");
        top.Transform.Position = new Vector3(0, RestHeight + 60f, 0);
        top.Transform.EulerAngles = new Vector3(90, 270, 0);
        var ai = world.Create("cameraAiParent");
        ai.Transform.Position = new Vector3(0, 48f, -52f);
        ai.Transform.LookAt(new Vector3(0, RestHeight, -2f));
        var free = world.Create("cameraFreeViewParent");
        free.Transform.Position = mainScript.CUEBALL_START_POS;

        var live = world.Create("cameraRenderTextureUI");
        live.Transform.Position = new Vector3(22f, 40f, -30f);
        live.Transform.LookAt(new Vector3(0, RestHeight, 0));
        live.AddComponent(new Camera { FieldOfView = 45f, NearClipPlane = 1f, FarClipPlane = 400f, TargetTexture = new RenderTexture("table view", 512, 288) });
    }

    private static void BuildAudio(World world)
    {
        var music = world.Create("music");
        // The music is heard as it was made, never through the room.
        music.AddComponent(new AudioSource { Loop = false, RoomSend = 0f });
        music.AddComponent<musicPlayer>();
        for (int i = 0; i < mainScript.CUSHION_VOICES; i++)
        {
            var rail = world.Create(i == 0 ? "railHitAudioObj" : "railHitAudioObj" + i);
            rail.AddComponent(new AudioSource { Spatial = true });
        }
    }

    private static void BuildCueBall(World world)
    {
        var cueBall = world.Create("cueBall");
        cueBall.Layer = PhysicsLayers.CueBall;
        world.Physics.IgnoreLayerCollision(PhysicsLayers.PocketedCueBall, PhysicsLayers.Balls);
        cueBall.Transform.Position = mainScript.CUEBALL_START_POS;
        AddBallBody(cueBall);
        cueBall.AddComponent<AudioSource>();
        AddRollingSound(world, cueBall);
        BallModels.BuildCueBall(world, cueBall.Transform);
        cueBall.AddComponent<mainScript>();
        cueBall.AddComponent<ui.windowFocusPause>();
    }
}
