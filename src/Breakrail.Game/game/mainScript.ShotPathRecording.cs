using Breakrail.Engine.Audio;
using Breakrail.Engine.Scene;
using Breakrail.Game.game.replay;

namespace Breakrail.Game.game;

/// <summary>
/// Every shot's motion is kept as the physics steps it, from the strike to the step that finds the balls at rest,
/// with the sounds it made: the REPLAY shows exactly the shot that was played, and the look at a missed pot draws
/// the paths the balls really took.
/// </summary>
public partial class mainScript
{
    /// <summary>The last shot's motion; empty before the first strike.</summary>
    public readonly ShotPath lastShotPath = new();

    // Game time of the strike: a pose or a sound is kept by its time after it.
    private double shotPathStruckAt;

    // The turning part of each ball's mesh, cue ball first, found once.
    private Transform[]? shotPathMeshes;

    /// <summary>Starts the shot's path at the strike with the table as it stands, snapped, before the cue ball moves.</summary>
    private void beginShotPath()
    {
        lastShotPath.Begin(World.Time.FixedDeltaTime);
        shotPathStruckAt = World.Time.TimeAsDouble;
        addShotPathPose();
    }

    /// <summary>At the start of each physics step: the pose the last step left, and the end of the path once the step found the rest.</summary>
    private void shotPathStep()
    {
        if (!lastShotPath.Recording) return;
        addShotPathPose();
        if (restFound) lastShotPath.Finish();
    }

    private void addShotPathPose()
    {
        var meshes = shotPathMeshes ??= findShotPathMeshes();
        int onTable = 1;
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
            if (ballsArray[i].ActiveSelf) onTable |= 1 << (i + 1);
        if (!lastShotPath.AddPose(onTable)) return;
        lastShotPath.Set(0, thisRigidbody.Position, meshes[0].Rotation);
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++) lastShotPath.Set(i + 1, ballsRigidbodyArray[i].Position, meshes[i + 1].Rotation);
    }

    private Transform[] findShotPathMeshes()
    {
        var meshes = new Transform[ShotPath.BallCount];
        meshes[0] = cueBallMashParentTrans;
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++) meshes[i + 1] = ballMesh(i);
        return meshes;
    }

    /// <summary>A sound of the table (one with a place) made while the shot runs is kept with its moment.</summary>
    private void keepShotSound(AudioClip clip, float vol, OneShot shot)
    {
        if (!lastShotPath.Recording || shot.At is null || replayShowing) return;
        double when = shot.EventTime ?? World.Time.TimeAsDouble;
        lastShotPath.AddSound(new PathSound((float)(when - shotPathStruckAt), clip, vol, shot with { EventTime = null }));
    }
}
