using Breakrail.Engine.Physics;
using Breakrail.Game.game;
using Breakrail.Game.Tests.match;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.solo;

/// <summary>The solo modes in the real-ball model: a pot the physics alone plays is scored as each mode scores it.</summary>
public class SoloRealPhysicsTests
{
    [Theory]
    [InlineData(GAME_MODE.PRACTICE)]
    [InlineData(GAME_MODE.TIME_TRIAL)]
    [InlineData(GAME_MODE.MATRIX)]
    public void A_straight_pot_drawn_back_in_the_real_model_scores_as_the_mode_says(GAME_MODE mode)
    {
        var f = new RefereeFixture(mode, type: MODE_TYPE.SOLO);
        var m = f.Main;
        // Chosen with the balls at rest, it plays from the next strike.
        mainScript.physicsModel = PHYSICS_MODEL.REAL;
        // Ball 5 two diameters off the top right pocket's mouth, the cue ball four behind it on the same line.
        var pocket = new Vector2(m.holesTriggerPos[3].X, m.holesTriggerPos[3].Z);
        var ball = new Vector2(pocket.X - 6f, pocket.Y - 6f);
        var line = Vector2.Normalize(pocket - ball);
        var cue = ball - line * 4f;
        TablePlacement.Place(m, new[] { (0, cue), (5, ball) });
        f.Game.Step();
        int time = m.ttCurrentTime;

        m.aimAndStrike(MatchDriver.Yaw(new Vector3(cue.X, 0f, cue.Y), new Vector3(ball.X, 0f, ball.Y)), 0.35f, new Vector2(0f, -1f));
        Assert.Equal(BallModel.Real, m.World.Physics.BallModel);
        Assert.True(m.thisRigidbody.AngularVelocity.Length() > 10f, "the cue ball left without the draw's spin");
        f.Run(() => m.ballIsStanding, "the shot to be judged", 60 * 30);

        Assert.False(m.ballsArray[4].ActiveSelf, "ball 5 did not drop");
        Assert.False(m.cueBallPotted);
        // Drawn back along its line, at least a ball's width from where it met ball 5.
        var rest = new Vector2(m.thisRigidbody.Position.X, m.thisRigidbody.Position.Z);
        Assert.True(Vector2.Dot(rest - cue, line) < 4f - 2f, $"the cue ball stopped at {rest}, not drawn back from the contact (cue ball from {cue}, ball {ball}, pocket {pocket})");
        switch (mode)
        {
            case GAME_MODE.TIME_TRIAL:
                Assert.Equal(250, m.scoreValue);
                Assert.Equal(time + 10, m.ttCurrentTime);
                break;
            case GAME_MODE.MATRIX:
                Assert.Equal(5, m.scoreValue);
                Assert.False(m.bGameOver);
                break;
            default:
                Assert.Equal(1, m.ballsPottedCount);
                break;
        }
    }
}
