using Breakrail.Engine;
using Breakrail.Engine.Mathematics;
using Breakrail.Game.game;
using Breakrail.Game.tools;
using Breakrail.Game.tools.realism;

namespace Breakrail.Game.Tests.shot;

/// <summary>The guide in the real-ball model draws what the shot then does: its ghost ball, the object ball's line (throw included) and the cue ball's.</summary>
public class RealGuideTests
{
    public static IEnumerable<object[]> Shots() => new[]
    {
        // Yaws that pass the ball's centre at 0, a half and three quarters of a diameter.
        new object[] { "straight, side spin (squirt and throw)", 0f, 0.4f, new Vector2(0.8f, 0f) },
        new object[] { "half-ball cut, stun", 3.58f, 0.3f, new Vector2(0f, -0.3f) },
        new object[] { "thin cut, follow", 5.49f, 0.4f, new Vector2(0f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_guide_shows_where_the_shot_goes(string shot, float yaw, float power, Vector2 spin)
    {
        var lab = new ShotLaboratory(EngineServices.ForTests(1)) { StepChecks = false };
        // The cue ball 8 units below ball 1; the yaw turns the line off the ball's centre.
        var setup = new ShotSetup(GAME_MODE.PRACTICE, yaw, power, spin, new Dictionary<int, Vector2> { [0] = new(0f, -8f), [1] = new(0f, 0f) },
            null, PHYSICS_MODEL.REAL);
        lab.Lay(setup);
        var m = lab.Main;
        // The guide at the power the shot is played with: the bar's setting.
        m.strikePowerVal = power;
        m.inputToRotTarget.X = m.inputToRotValue.X = m.cueRotValueX = yaw;
        m.cueParentObjTransform.Position = m.thisTransform.Position;
        m.cueParentObjTransform.EulerAngles = new Vector3(0f, yaw, 0f);
        m.spinValues = spin;
        m.updateGuideNow();
        var ghost = m.guideColRingPosVec;
        var objectLine = m.lastTargetVector;
        var cueLine = m.guideDirCueBallTrans.Forward;

        using var trace = new RealismTrace(lab, 0, 1);
        lab.Shoot(setup);
        var contact = trace.ContactsOf(0).First(c => c.Tag == SceneTags.ballTag);
        var cueAt = trace.Of(0).First(p => p.Time >= contact.Time).Position;
        var objectAfter = trace.ContactsOf(1).First(c => c.Other == "cueBall").After.Velocity;
        Assert.True(Rotation.AngleBetween(objectLine, objectAfter) < 0.5f, $"{shot}: the object ball left {Rotation.AngleBetween(objectLine, objectAfter):0.00} degrees off the guide's line");
        // Where the cue ball stood at the end of the contact's step lies along the guide's cue ball line from the ghost ball.
        var run = new Vector3(cueAt.X - ghost.X, 0f, cueAt.Z - ghost.Z);
        Assert.True(run.Length() < 0.05f || Rotation.AngleBetween(cueLine, run) < 45f, $"{shot}: the cue ball went off along {run}, the guide showed {cueLine}");
        Assert.True(Vector3.Distance(new Vector3(ghost.X, 0f, ghost.Z), new Vector3(cueAt.X, 0f, cueAt.Z)) < 0.6f, $"{shot}: the ghost ball stood at {ghost}, the contact was near {cueAt}");
    }
}
