/*
 * Checks the scalar, angle and vector helpers of `MathEx`, and the ranges of `GameRandom`, against
 * values worked out by hand.
 */
using Breakrail.Engine.Mathematics;

namespace Breakrail.Engine.Tests.Mathematics;

public class MathExTests
{
    /// <summary>
    /// The value climbs to the length and comes back, with a period of twice the length: 3 gives 4
    /// − 3 = 1, and 5.5 is 1.5 into the second period.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5.5f, 2, 1.5f)]
    public void Ping_pong_rises_and_falls(float t, float length, float expected) =>
        Assert.Equal(expected, MathEx.PingPong(t, length), 4);

    /// <summary>
    /// The difference is brought into the range above −180 up to and including 180: 10 − 350 = −340
    /// becomes 20, 190 becomes −170, and a half turn stays positive.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 190, -170)]
    [InlineData(720, 0, 0)]
    public void Delta_angle_takes_the_short_way(float a, float b, float expected) =>
        Assert.Equal(expected, MathEx.DeltaAngle(a, b), 3);

    [Fact]
    public void Smooth_time_zero_reaches_the_target_in_one_frame()
    {
        float v = 0f;
        Assert.Equal(10f, MathEx.SmoothDamp(0f, 10f, ref v, 0f, 1f / 60f), 3);
    }

    [Fact]
    public void Smooth_damp_approaches_without_overshoot_and_stops_dead()
    {
        float x = 0f, v = 0f;
        float previous = x;
        // 600 frames are 10 s, over thirty times the smooth time of 0.3, so the value has long
        // settled by the last check.
        for (int i = 0; i < 600; i++)
        {
            x = MathEx.SmoothDamp(x, 1f, ref v, 0.3f, 1f / 60f);
            Assert.True(x >= previous && x <= 1f, $"frame {i}: {x}");
            previous = x;
        }
        Assert.Equal(1f, x, 4);
    }

    [Fact]
    public void Smooth_damp_honours_the_speed_limit()
    {
        float v = 0f;
        float x = MathEx.SmoothDamp(0f, 100f, ref v, 0.1f, 10f, 0.02f);
        // At a speed of 10, a step of 0.02 s covers 0.2; the check allows twice that, still far
        // from the target at 100.
        Assert.True(x <= 10f * 0.02f * 2f, $"moved {x}");
    }

    [Fact]
    public void Smooth_damp_of_an_angle_goes_up_through_360()
    {
        float a = 350f, v = 0f;
        a = MathEx.SmoothDampAngle(a, 10f, ref v, 0.2f, 1f / 60f);
        Assert.True(a > 350f, $"went the long way: {a}");
        for (int i = 0; i < 600; i++) a = MathEx.SmoothDampAngle(a, 10f, ref v, 0.2f, 1f / 60f);
        // The result isn't wrapped: from 350 the short way to 10 is 20 upward, so it settles at
        // 370.
        Assert.Equal(370f, a, 2);
    }

    /// <summary>
    /// At speed 1000, a step of 0.1 s would carry the value far past a target 1 away. It must land
    /// exactly on the target, with the velocity cleared so that it doesn't drift on.
    /// </summary>
    [Fact]
    public void Smooth_damp_of_a_vector_stops_at_the_target_on_overshoot()
    {
        var v = new Vector3(1000, 0, 0);
        var r = MathEx.SmoothDamp(Vector3.Zero, new Vector3(1, 0, 0), ref v, 0.3f, 0.1f);
        Assert.Equal(new Vector3(1, 0, 0), r);
        Assert.Equal(Vector3.Zero, v);
    }

    /// <summary>
    /// 2000 draws make it all but certain that both 1 and 2 turn up, while the upper bound 3 must
    /// not. The last line checks that equal seeds give equal numbers.
    /// </summary>
    [Fact]
    public void Integer_range_is_half_open_and_float_range_closed()
    {
        var random = new GameRandom(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(1, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
        Assert.Equal(new GameRandom(3).Range(0, 1000), new GameRandom(3).Range(0, 1000));
    }
}
