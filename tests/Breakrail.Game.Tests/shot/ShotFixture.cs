using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;
using Breakrail.Game.game;

namespace Breakrail.Game.Tests.shot;

/// <summary>Helpers shared by the shot tests: a laid table, one physics step, and a cut shot's hit.</summary>
internal static class ShotFixture
{
    public static GameFixture Table(GAME_MODE mode, MODE_TYPE type = MODE_TYPE.TWO_PLAYER)
    {
        var g = new GameFixture();
        g.Step();
        var m = g.Main;
        m.gameMode = mode;
        m.modeType = type;
        m.activateBalls(true);
        m.setupBallsForGameMode();
        m.resetCueBallToStart();
        m.clearShotRecord();
        return g;
    }

    /// <summary>Puts the in-game screen up in place of the menus at once, so that no menu button lies under the pointer.</summary>
    public static void ShowInGameScreen(this GameFixture g)
    {
        g.World.Find("Canvas/AllParent/" + mainScript.curScreen)!.SetActive(false);
        g.World.Find("Canvas/AllParent/InGame")!.SetActive(true);
        mainScript.curScreen = "InGame";
    }

    /// <summary>Runs frames until exactly one more physics step has been taken (at 60 frames a second there is at most one per frame).</summary>
    public static void PhysicsStep(this GameFixture g)
    {
        long before = g.World.Physics.StepCount;
        while (g.World.Physics.StepCount == before) g.Step();
    }

    /// <summary>Horizontal unit vector of a yaw in degrees.</summary>
    public static Vector3 Yaw(float degrees) => Rotation.Rotate(Rotation.Euler(0f, degrees, 0f), Vector3.UnitZ);

    public static float YawOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathEx.Rad2Deg;

    /// <summary>
    /// The hit a cast straight along +z from the cue ball would report on ball n for a cut of the given angle
    /// (positive: the ball lies to the right of the cue line): the ghost ball stands 10 units ahead on the line.
    /// </summary>
    public static RaycastHit CutHit(mainScript m, int n, float cut, out Vector3 centres)
    {
        var cue = m.thisTransform.Position;
        centres = Yaw(cut);
        var ghost = cue + new Vector3(0, 0, 10f);
        var target = ghost + centres * 2f * mainScript.S_CAST_RADIUS_FULL;
        m.ballsRigidbodyArray[n - 1].Position = target;
        var collider = m.ballsArray[n - 1].GetComponent<SphereCollider>()!;
        return new RaycastHit(target - centres * 0.5f, -centres, 10f, collider);
    }
}

/// <summary>
/// Reads every ball's velocity in the physics step that plays the scripted first contact, after the cue ball's
/// step and before the contacts of that step are resolved (it is added after the match component, so it runs after it).
/// </summary>
internal sealed class ContactProbe : Breakrail.Engine.Scene.Component
{
    public Vector3[]? Balls;
    public Vector3 Cue;
    public bool CueKinematic;

    protected override void FixedUpdate()
    {
        var m = GetComponent<mainScript>()!;
        if (Balls is not null || !m.firstBallTouched || m.checkStepBallTouch) return;
        Balls = m.ballsRigidbodyArray.Select(b => b.Velocity).ToArray();
        Cue = m.thisRigidbody.Velocity;
        CueKinematic = m.thisRigidbody.IsKinematic;
    }
}
