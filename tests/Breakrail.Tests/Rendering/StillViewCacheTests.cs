/*
 * Drives StillViewCache.Plan one frame at a time and checks whether it answers DrawAll, Capture or
 * Reuse. Scene holds what a frame depends on; Frame turns it into a view key and a list of drawn
 * objects with their signatures, so a test changes a field and asks for the next frame. Most tests
 * begin with Settled, whose cache has just taken its picture. The cache remembers earlier frames,
 * so the order and number of calls decide the result, and expected positions are written in terms
 * of CalmFrames.
 */
using Breakrail.Rendering;

namespace Breakrail.Tests.Rendering;

/// <summary>When a still view's picture is taken, reused and dropped, frame by frame.</summary>
public sealed class StillViewCacheTests
{
    private static readonly object Lighting = "lamp", OtherLighting = "dark";
    private static readonly object MeshA = new(), MeshB = new(), Material = new();

    /// <summary>A table and a ball; the ball can be moved, the camera nudged, the lighting switched.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// These objects serve only as identities: the cache is asked about them through IsMember,
        /// while what may change about them travels in the DrawSignature.
        /// </summary>
        public readonly object Table = new(), Ball = new();
        public Vector3 BallAt = new(1, 0, 2);
        public Vector3 Eye = new(0, 5, -20);
        public object Light = Lighting;
        public bool BallShown = true;
        public int Width = 1280;
        public readonly StillViewCache Cache = new();

        public StillViewAction Frame()
        {
            // The list is built anew for each frame, and a hidden ball is simply absent from it. A
            // moved ball keeps its identity but gets a different matrix in its signature.
            var opaque = new List<(object, DrawSignature)> { (Table, new DrawSignature(Matrix4x4.Identity, MeshA, Material, 1)) };
            if (BallShown) opaque.Add((Ball, new DrawSignature(Matrix4x4.CreateTranslation(BallAt), MeshB, Material, 1)));
            var key = new StillViewKey(Matrix4x4.CreateTranslation(-Eye), Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.3f, 100f), Width, 720, Light);
            return Cache.Plan(key, opaque);
        }

        public List<StillViewAction> Frames(int n) => Enumerable.Range(0, n).Select(_ => Frame()).ToList();
    }

    /// <summary>
    /// Returns a scene whose last frame was the Capture, so the caller's next unchanged frame would
    /// be a Reuse. The first frame has nothing to be compared with, hence one frame more than
    /// CalmFrames.
    /// </summary>
    private static Scene Settled()
    {
        var s = new Scene();
        var first = s.Frames(StillViewCache.CalmFrames + 1);
        Assert.Equal(StillViewAction.Capture, first[^1]);
        return s;
    }

    [Fact]
    public void A_still_view_is_drawn_whole_until_calm_then_taken_once_and_reused()
    {
        var s = new Scene();
        var actions = s.Frames(StillViewCache.CalmFrames + 4);
        Assert.All(actions.Take(StillViewCache.CalmFrames), a => Assert.Equal(StillViewAction.DrawAll, a));
        Assert.Equal(StillViewAction.Capture, actions[StillViewCache.CalmFrames]);
        Assert.All(actions.Skip(StillViewCache.CalmFrames + 1), a => Assert.Equal(StillViewAction.Reuse, a));
        Assert.True(s.Cache.IsMember(s.Table) && s.Cache.IsMember(s.Ball));
    }

    [Fact]
    public void A_moving_camera_never_keeps_a_picture()
    {
        var s = new Scene();
        // The eye moves before every call, the first included, so no two frames in a row share a
        // view and calm is never reached.
        for (int i = 0; i < 40; i++)
        {
            s.Eye.X += 0.01f;
            Assert.Equal(StillViewAction.DrawAll, s.Frame());
        }
    }

    [Fact]
    public void A_last_bit_wobble_of_the_camera_keeps_the_picture()
    {
        var s = Settled();
        for (int i = 0; i < 10; i++)
        {
            s.Eye.Y = 5f + (i % 2 == 0 ? 2e-7f : -2e-7f);
            Assert.Equal(StillViewAction.Reuse, s.Frame());
        }
    }

    private static void Change(Scene s, string what)
    {
        switch (what)
        {
            case "the camera moves": s.Eye.Z += 0.5f; break;
            case "the window is resized": s.Width = 1024; break;
            case "the lighting changes": s.Light = OtherLighting; break;
            case "a kept mesh is hidden": s.BallShown = false; break;
            // A misspelt case name fails the test here instead of running it with nothing changed.
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [InlineData("the camera moves")]
    [InlineData("the window is resized")]
    [InlineData("the lighting changes")]
    public void The_picture_is_dropped_and_taken_again_once_the_view_is_calm(string what)
    {
        var s = Settled();
        Change(s, what);
        // The changed frame is index 0. With the first CalmFrames frames drawn whole and the last
        // one a Reuse, the Capture can only stand at index CalmFrames.
        var actions = s.Frames(StillViewCache.CalmFrames + 2);
        Assert.True(actions.Take(StillViewCache.CalmFrames).All(a => a == StillViewAction.DrawAll), $"After {what} the old picture was used.");
        Assert.Contains(StillViewAction.Capture, actions);
        Assert.Equal(StillViewAction.Reuse, actions[^1]);
    }

    [Fact]
    public void A_kept_ball_that_is_hidden_has_the_picture_taken_again_at_once_without_it()
    {
        // The camera has not moved: there is no calm to wait for.
        var s = Settled();
        // The view key stays equal and only the list gets shorter, which is why a Capture is
        // expected here and not a new run of DrawAll.
        s.BallShown = false;
        Assert.Equal(StillViewAction.Capture, s.Frame());
        Assert.Equal(StillViewAction.Reuse, s.Frame());
        Assert.True(s.Cache.IsMember(s.Table));
    }

    [Fact]
    public void A_ball_that_starts_rolling_leaves_the_picture_at_once_and_is_drawn_each_frame()
    {
        var s = Settled();
        var actions = new List<StillViewAction>();
        for (int i = 0; i < StillViewCache.CalmFrames + 5; i++)
        {
            s.BallAt.X += 0.1f;
            actions.Add(s.Frame());
        }
        // The view itself is calm, so the first moving frame already retakes the picture without
        // the ball. From then on the ball is no member, and its further movement must not disturb
        // the Reuse.
        Assert.Equal(StillViewAction.Capture, actions[0]);
        Assert.All(actions.Skip(1), a => Assert.Equal(StillViewAction.Reuse, a));
        Assert.True(s.Cache.IsMember(s.Table));
        Assert.False(s.Cache.IsMember(s.Ball));
    }

    [Fact]
    public void During_a_break_the_picture_of_the_table_stays_and_a_ball_that_stops_joins_it_once_it_has_stood_still()
    {
        // Every ball of a break moving: the picture was dropped at each ball that had come to rest and was hit again,
        // and taken only after ten whole frames each time.
        var s = Settled();
        var actions = new List<StillViewAction>();
        for (int i = 0; i < 60; i++)
        {
            // The last move is in frame 29, so frames 30 to 29 + CalmFrames repeat its signature.
            // That is the same wait as in a new scene, where frame 0 is the last change and the
            // Capture comes at index CalmFrames.
            if (i < 30) s.BallAt.X += 0.1f;
            actions.Add(s.Frame());
        }
        Assert.Equal(StillViewAction.Capture, actions[0]);
        Assert.DoesNotContain(StillViewAction.DrawAll, actions);
        // Stopped at frame 30, the ball has stood still long enough at frame 29 + CalmFrames.
        Assert.Equal(StillViewAction.Capture, actions[29 + StillViewCache.CalmFrames]);
        Assert.Equal(2, actions.Count(a => a == StillViewAction.Capture));
        Assert.True(s.Cache.IsMember(s.Ball));
    }

    [Fact]
    public void A_ball_that_stops_while_another_still_rolls_joins_the_picture_only_when_both_have_stopped()
    {
        var s = Settled();
        var other = new object();
        var otherAt = new Vector3(-3, 0, 4);
        // Must equal the key Scene.Frame builds, or the first frame would count as a changed view
        // and wait for calm. It can be built once because neither camera, size nor lighting
        // changes in the loop.
        var key = new StillViewKey(Matrix4x4.CreateTranslation(-s.Eye), Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.3f, 100f), s.Width, 720, s.Light);
        var actions = new List<StillViewAction>();
        for (int i = 0; i < 80; i++)
        {
            if (i < 10) s.BallAt.X += 0.1f;   // stops at frame 10
            if (i < 40) otherAt.Z += 0.1f;    // rolls on to frame 40
            // Plan is called directly because Scene.Frame knows only the table and one ball.
            var opaque = new List<(object, DrawSignature)>
            {
                (s.Table, new DrawSignature(Matrix4x4.Identity, MeshA, Material, 1)),
                (s.Ball, new DrawSignature(Matrix4x4.CreateTranslation(s.BallAt), MeshB, Material, 1)),
                (other, new DrawSignature(Matrix4x4.CreateTranslation(otherAt), MeshB, Material, 1)),
            };
            // The last moves are in frames 9 and 39. A Capture at 9 + CalmFrames, when the first
            // ball alone has waited long enough, would fail the exact list of indices below.
            actions.Add(s.Cache.Plan(key, opaque));
        }
        // The first frame drops the picture of the struck ball (and takes one with the table); the next comes only
        // once the second ball too has stood still long enough.
        Assert.Equal(new[] { 0, 39 + StillViewCache.CalmFrames }, actions.Select((a, i) => (a, i)).Where(x => x.a == StillViewAction.Capture).Select(x => x.i));
        Assert.True(s.Cache.IsMember(s.Ball) && s.Cache.IsMember(other));
    }
}
