using Breakrail.Engine.Physics;
using Breakrail.Game.data;
using Breakrail.Game.game;
using Breakrail.Game.Tests.match;

namespace Breakrail.Game.Tests.data;

/// <summary>The PHYSICS setting: pressed on the settings screen, kept for the next start, and played by the next match.</summary>
public class PhysicsSettingTests
{
    [Fact]
    public void Real_physics_chosen_in_the_settings_is_kept_and_plays_the_next_match_with_spin_on_the_cue_ball()
    {
        var d = new MatchDriver();
        d.Click("MainMenu/SettingsBtn");
        d.Click("Settings/BG/Group0/PhysicsBtn");
        Assert.Equal("REAL", d.Screens.SettingText("Group0/PhysicsBtn/Text"));
        Assert.Equal((int)PHYSICS_MODEL.REAL, d.Main.World.Prefs.GetInt(PrefKeys.physicsModel, -1));
        d.Screens.Back();
        d.Screens.Settle();

        d.StartTwoPlayers(GAME_MODE.EIGHT_BALL).ConfirmCueBall();
        Assert.Equal(BallModel.Real, d.Main.World.Physics.BallModel);
        // A draw shot: the cue ball leaves turning backwards, and nothing is scripted for its first contact.
        d.Strike(0f, 0.6f, new Vector2(0f, -1f));
        var cue = d.Main.thisRigidbody;
        Assert.True(cue.AngularVelocity.X < -10f, $"the cue ball left with spin {cue.AngularVelocity}");
        Assert.False(d.Main.checkStepBallTouch);
        d.RunUntilJudged();

        // The next start reads it back.
        var again = new MatchDriver(d.Main.World.Prefs);
        Assert.Equal(PHYSICS_MODEL.REAL, mainScript.physicsModel);
        again.Click("MainMenu/SettingsBtn");
        Assert.Equal("REAL", again.Screens.SettingText("Group0/PhysicsBtn/Text"));
        again.Click("Settings/BG/Group0/PhysicsBtn");
        Assert.Equal("ARCADE", again.Screens.SettingText("Group0/PhysicsBtn/Text"));
    }
}
