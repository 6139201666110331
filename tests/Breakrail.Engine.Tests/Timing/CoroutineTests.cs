/*
 * Follows a coroutine through its kinds of wait by having it log the frame number at each resume.
 * The Steps routine yields null, the end of the frame, half a second and a task in turn, and the
 * tests step the host by hand and compare the log. Frames last 1/60 s, so the expected numbers can
 * be worked out.
 */
using System.Collections;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Timing;

namespace Breakrail.Engine.Tests.Timing;

public class CoroutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public bool LaidOut;

        public IEnumerator Steps(Task task)
        {
            Log.Add($"start {World.Time.FrameCount}");
            yield return null;
            Log.Add($"next frame {World.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Log.Add($"end of frame {World.Time.FrameCount} laid out {LaidOut}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"after 0.5 s {World.Time.FrameCount}");
            yield return task;
            Log.Add($"task done {World.Time.FrameCount}");
        }
    }

    [Fact]
    public void Step_routines_resume_where_their_waits_say()
    {
        var tw = new TestWorld();
        var h = tw.World.Create("h").AddComponent<Host>();
        // LaidOut turns true only in the layout pass, so the log line shows that the end of a
        // frame comes after layout.
        tw.Host.Loop.LayoutPass += _ => h.LaidOut = true;
        var tcs = new TaskCompletionSource();
        tw.Host.Step();
        h.StartCoroutine(h.Steps(tcs.Task));
        tw.Host.Step();
        Assert.Equal(new[] { "start 1", "next frame 2", "end of frame 2 laid out True" }, h.Log);
        // The wait of 0.5 s begins in frame 2 and takes 30 frames, which gives frame 32.
        tw.Host.Run(30);
        Assert.Equal("after 0.5 s 32", h.Log[^1]);
        // The task is still open, so five more frames must add no line.
        tw.Host.Run(5);
        Assert.Equal(4, h.Log.Count);
        tcs.SetResult();
        tw.Host.Step();
        Assert.StartsWith("task done", h.Log[^1]);
    }

    [Fact]
    public void Stopping_all_routines_ends_them_and_deactivation_stops_them()
    {
        var tw = new TestWorld();
        var h = tw.World.Create("h").AddComponent<Host>();
        h.StartCoroutine(h.Steps(Task.CompletedTask));
        h.StopAllCoroutines();
        tw.Host.Run(3);
        // The one line is "start", which StartCoroutine logs itself by running the routine up to
        // its first yield.
        Assert.Single(h.Log);
        h.StartCoroutine(h.Steps(Task.CompletedTask));
        h.GameObject.SetActive(false);
        tw.Host.Run(3);
        Assert.Equal(2, h.Log.Count);
    }
}
