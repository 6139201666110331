using Breakrail.Engine;
using Breakrail.Game.game;
using Breakrail.Game.tools;

namespace Breakrail.Game.Tests.tools;

public class BreakSoundTests
{
    [Fact]
    public void A_break_sounds_like_one_the_strike_a_burst_of_clicks_cushions_and_pocket_drops()
    {
        var services = EngineServices.ForTests(3);
        var lab = new ShotLaboratory(services);
        var setup = new ShotSetup(GAME_MODE.EIGHT_BALL, 0f, 1f, Vector2.Zero, null);
        lab.Lay(setup);
        services.Audio.ClearRecord();
        var result = lab.Shoot(setup);
        var played = services.Audio.Played.Select(p => p.Clip).ToList();

        Assert.StartsWith("Sounds/cueballHit", played[0]);
        Assert.True(played.Count(c => c.StartsWith("Sounds/ballHit", StringComparison.Ordinal)) >= 5, "a break clicks many times");
        Assert.Contains("Sounds/railHit", played);
        if (result.Potted.Count > 0) Assert.Contains(played, c => c.StartsWith("Sounds/ballPocket", StringComparison.Ordinal));
        // The cushion source pans with where the ball met the cushion.
        Assert.Contains(services.Audio.Played, p => p.Clip == "Sounds/railHit" && p.Pan != 0f);
    }
}
