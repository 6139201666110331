using Breakrail.Engine.Input;
using Breakrail.Window;

namespace Breakrail.Tests.Window;

/// <summary>The window reports keys by the engine's names and the gamepad's triggers as a pull.</summary>
public sealed class WindowInputNamesTests
{
    [Fact]
    public void The_window_reads_exactly_the_keys_the_engine_names()
    {
        Assert.Equal(Keys.Names.OrderBy(n => n), KeyNames.All.Select(k => k.Name).OrderBy(n => n));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, 0f)]
    public void A_trigger_reads_from_let_go_to_pulled(float raw, float pull)
    {
        Assert.Equal(pull, GamepadReading.TriggerPull(raw), 4);
    }
}
