/*
 * Registers the commands twice and checks that the list keeps its length and holds no two commands
 * of one type.
 */
namespace Breakrail.Game.Tests.tools;

public sealed class GameCommandsTests
{
    [Fact]
    public void Registering_the_commands_again_adds_none_a_second_time()
    {
        BreakrailGame.RegisterCommands();
        int count = GameCommands.All.Count;
        BreakrailGame.RegisterCommands();
        Assert.Equal(count, GameCommands.All.Count);
        Assert.Equal(count, GameCommands.All.Select(c => c.GetType()).Distinct().Count());
    }
}
