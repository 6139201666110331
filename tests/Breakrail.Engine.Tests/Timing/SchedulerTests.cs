/*
 * Tests delayed calls by method name on a component: Invoke, InvokeRepeating, CancelInvoke and
 * IsInvoking. The Target component notes the frame of each Ping, and the tests step a headless
 * world whose frames last 1/60 s, so a delay in seconds converts to an exact frame number. Delays
 * run on scaled game time, which the first tests stop through TimeScale.
 */
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests.Timing;

public class SchedulerTests
{
    private sealed class Target : Component
    {
        public readonly List<long> Calls = new();
        public void Ping() => Calls.Add(World.Time.FrameCount);
        public void CancelPing() => CancelInvoke(nameof(Ping));
    }

    private readonly TestWorld _tw = new();
    private readonly Target _t;

    /// <summary>
    /// Each test gets a new world from xUnit, with its frame count at 0, so the frame numbers below
    /// are absolute.
    /// </summary>
    public SchedulerTests() => _t = _tw.World.Create("t").AddComponent<Target>();

    private long Frame => _tw.Time.FrameCount;

    [Fact]
    public void Delay_zero_runs_on_the_next_frame_even_at_time_scale_zero()
    {
        _tw.Host.Step();
        _tw.Time.TimeScale = 0f;
        _t.Invoke(nameof(Target.Ping), 0f);
        // The call must wait for the next frame even with no delay, and must not need game time to
        // move.
        long scheduledIn = Frame;
        _tw.Host.Step();
        Assert.Equal(new[] { scheduledIn + 1 }, _t.Calls);
    }

    [Fact]
    public void A_positive_delay_never_becomes_due_while_time_stands_still()
    {
        _tw.Time.TimeScale = 0f;
        _t.Invoke(nameof(Target.Ping), 0.5f);
        _tw.Host.Run(600);
        Assert.Empty(_t.Calls);
        _tw.Time.TimeScale = 1f;
        // The 600 frames at scale zero count for nothing; 29 frames of moving time are one short
        // of 0.5 s.
        _tw.Host.Run(29);
        Assert.Empty(_t.Calls);
        _tw.Host.Step(); // 30 frames of 1/60 s make 0.5 s
        Assert.Single(_t.Calls);
    }

    [Fact]
    public void A_call_is_due_on_the_exact_frame_its_delay_has_passed()
    {
        _t.Invoke(nameof(Target.Ping), 1f);
        // Sixty steps of 1/60 s must add up to 1 s without rounding pushing the call to frame 61.
        _tw.Host.Run(59);
        Assert.Empty(_t.Calls);
        _tw.Host.Step();
        Assert.Equal(new[] { 60L }, _t.Calls);
    }

    [Fact]
    public void Repeating_calls_run_after_the_first_delay_then_every_interval()
    {
        _t.InvokeRepeating(nameof(Target.Ping), 0.5f, 0.25f);
        _tw.Host.Run(60);
        // The first call comes at 0.5 s, frame 30, and each interval of 0.25 s adds 15 frames.
        Assert.Equal(new[] { 30L, 45L, 60L }, _t.Calls);
        _t.CancelInvoke(nameof(Target.Ping));
        _tw.Host.Run(60);
        Assert.Equal(3, _t.Calls.Count);
    }

    [Fact]
    public void Scheduling_a_pending_name_twice_gives_two_calls_and_cancel_removes_both()
    {
        _t.Invoke(nameof(Target.Ping), 0.1f);
        _t.Invoke(nameof(Target.Ping), 0.1f);
        // A delay of 0.1 s is 6 frames, so ten are enough for both calls.
        _tw.Host.Run(10);
        Assert.Equal(2, _t.Calls.Count);

        _t.Invoke(nameof(Target.Ping), 0.1f);
        _t.Invoke(nameof(Target.Ping), 0.2f);
        Assert.True(_t.IsInvoking(nameof(Target.Ping)));
        _t.CancelInvoke(nameof(Target.Ping));
        // The longer delay, 0.2 s, would be due after 12 frames, so 30 would show any call that
        // outlived the cancel.
        _tw.Host.Run(30);
        Assert.Equal(2, _t.Calls.Count);
    }

    [Fact]
    public void Cancel_all_removes_every_pending_call_of_the_component()
    {
        _t.Invoke(nameof(Target.Ping), 0.1f);
        _t.InvokeRepeating(nameof(Target.Ping), 0.1f, 0.1f);
        _t.CancelInvoke();
        _tw.Host.Run(30);
        Assert.Empty(_t.Calls);
    }

    [Fact]
    public void An_earlier_due_call_can_cancel_a_later_one_in_the_same_frame()
    {
        // Both calls fall due in the same frame and run in the order they were scheduled, so the
        // cancel has to take effect on a call that is already due.
        _t.Invoke(nameof(Target.CancelPing), 0.1f);
        _t.Invoke(nameof(Target.Ping), 0.1f);
        _tw.Host.Run(10);
        Assert.Empty(_t.Calls);
    }

    [Fact]
    public void An_unknown_method_name_fails_loudly()
    {
        // The error comes from Invoke itself; no frame runs, so a wrong name does not wait for its
        // delay to show.
        var e = Assert.Throws<MissingMethodException>(() => _t.Invoke("NoSuchMethod", 1f));
        Assert.Contains("NoSuchMethod", e.Message);
    }
}
