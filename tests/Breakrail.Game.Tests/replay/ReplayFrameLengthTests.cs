using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.Tests.match;

namespace Breakrail.Game.Tests.replay;

/// <summary>A shot's record struck again under frames of any length, or at a quarter of the speed, ends on the same table, bit for bit.</summary>
public class ReplayFrameLengthTests
{
    /// <summary>Frame lengths a busy window could give: far shorter and far longer than a physics step, never in step with it.</summary>
    private static readonly double[] UnevenFrames = { 0.004, 0.031, 0.0167, 0.052, 0.0009, 0.024, 0.3 };

    private static Vector3[] Table(mainScript m) =>
        new[] { m.thisRigidbody.Position }
            .Concat(m.ballsArray.Select((b, i) => b.ActiveSelf ? m.ballsRigidbodyArray[i].Position : new Vector3(float.NaN)))
            .ToArray();

    [Theory]
    [InlineData(PHYSICS_MODEL.ARCADE, 1f)]
    [InlineData(PHYSICS_MODEL.ARCADE, 0.25f)]
    [InlineData(PHYSICS_MODEL.REAL, 1f)]
    [InlineData(PHYSICS_MODEL.REAL, 0.25f)]
    public void A_break_struck_again_under_uneven_frames_ends_on_the_same_table(PHYSICS_MODEL physics, float timeScale)
    {
        var played = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        var m = played.Main;
        mainScript.physicsModel = physics;
        m.aimAndStrike(0.4f, 1f, new Vector2(0.1f, -0.3f));
        var record = m.lastStroke!;
        played.Run(() => m.ballIsStanding, "the break to be judged", 60 * 60);
        var table = Table(m);
        var turn = mainScript.currentTurn;

        var again = new RefereeFixture(GAME_MODE.EIGHT_BALL);
        var r = again.Main;
        mainScript.physicsModel = physics;
        r.layStrokeTable(record);
        r.prepareStrokeMoment(record.Moment);
        again.Game.Step();
        again.Game.Services.Time.TimeScale = timeScale;
        r.strikeStrokeAgain(record);
        for (int i = 0; !r.ballIsStanding; i++)
        {
            Assert.True(i < 60 * 60 * 4, "the replayed break never came to rest");
            again.Game.Host.Loop.RunFrame(UnevenFrames[i % UnevenFrames.Length]);
        }

        Assert.Equal(record, r.lastStroke);
        Assert.Equal(table, Table(r));
        Assert.Equal(turn, mainScript.currentTurn);
    }
}
