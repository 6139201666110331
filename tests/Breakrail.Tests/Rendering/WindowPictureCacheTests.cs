/*
 * Drives WindowPictureCache.Plan one frame at a time and checks whether the window is drawn live,
 * captured, shown from its picture, or shown while the next picture is drawn in parts. Window
 * holds the camera, the table and three quads, and builds a new WindowContent from them for each
 * frame. Kept brings a window to the frame of its first Capture, and tests then change one thing
 * and count frames. The cache carries its state from call to call, so Part, LiveFrom and the poses
 * are read right after the frame they belong to.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;
using Breakrail.Rendering;

namespace Breakrail.Tests.Rendering;

/// <summary>When the whole window is kept as one picture, refreshed part by part behind a slow camera, or drawn live.</summary>
public sealed class WindowPictureCacheTests
{
    private const float PixelsPerUnit = 100f;
    private static readonly object Mesh = new(), Material = new();

    /// <summary>A table, three interface quads and a camera; each can be changed between frames.</summary>
    private sealed class Window
    {
        public Vector3 Eye = new(0, 5, -20);
        public Vector3 TableAt = Vector3.Zero;
        public readonly Color[] Quads = { Color.White, Color.White, Color.White };
        public readonly WindowPictureCache Cache = new();

        public CameraPose Pose => new(Matrix4x4.CreateTranslation(-Eye), Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.3f, 100f));

        public WindowPictureAction Frame()
        {
            var content = new WindowContent { Width = 1280, Height = 720, Lighting = "lamp" };
            content.Meshes.Add(new DrawSignature(Matrix4x4.CreateTranslation(TableAt), Mesh, Material, 1));
            for (int i = 0; i < Quads.Length; i++)
                content.Interface.Add((new UiQuad(null, null, new Rect(i * 100, 0, 90, 40), default, Quads[i], null), 0));
            // Tells the cache how far the picture shifts between two poses, in pixels. Inverting a
            // view gives the camera's position, and 100 pixels are counted per unit, so a move of
            // 0.002 units is 0.2 pixels.
            return Cache.Plan(content, Pose, (a, b) =>
            {
                Matrix4x4.Invert(a.View, out var ia);
                Matrix4x4.Invert(b.View, out var ib);
                return Vector3.Distance(ia.Translation, ib.Translation) * PixelsPerUnit;
            });
        }

        /// <summary>
        /// The between action runs before each frame, the first one too, so a change made there is
        /// already seen by that frame.
        /// </summary>
        public List<WindowPictureAction> Frames(int n, Action? between = null) =>
            Enumerable.Range(0, n).Select(_ => { between?.Invoke(); return Frame(); }).ToList();
    }

    private static Window Kept()
    {
        var w = new Window();
        Assert.Equal(WindowPictureAction.Capture, w.Frames(StillViewCache.CalmFrames + 1)[^1]);
        return w;
    }

    [Fact]
    public void A_calm_window_is_drawn_live_until_calm_then_taken_once_and_shown()
    {
        var w = new Window();
        var actions = w.Frames(StillViewCache.CalmFrames + 4);
        Assert.All(actions.Take(StillViewCache.CalmFrames), a => Assert.Equal(WindowPictureAction.DrawLive, a));
        Assert.Equal(WindowPictureAction.Capture, actions[StillViewCache.CalmFrames]);
        Assert.All(actions.Skip(StillViewCache.CalmFrames + 1), a => Assert.Equal(WindowPictureAction.Show, a));
    }

    [Fact]
    public void A_slowly_drifting_camera_is_followed_part_by_part_from_where_it_stood_when_the_picture_was_begun()
    {
        var w = new Window();
        void Drift() => w.Eye.X += 0.2f / PixelsPerUnit;   // a fifth of a pixel a frame
        Assert.Equal(WindowPictureAction.Capture, w.Frames(StillViewCache.CalmFrames + 1, Drift)[^1]);

        // Drifting once here and skipping the drift for i = 0 makes begunAt exactly the camera of
        // the first part.
        Drift();
        var begunAt = w.Pose;
        var parts = new List<int>();
        for (int i = 0; i < w.Cache.Parts; i++)
        {
            if (i > 0) Drift();
            Assert.Equal(WindowPictureAction.ShowAndRefresh, w.Frame());
            Assert.Equal(i == w.Cache.Parts - 1, w.Cache.PartCompletes);
            // The camera moves on during the parts but the pose they are drawn from must not, or
            // the strips would not fit together. With 8 parts the camera is 7 * 0.2 = 1.4 pixels
            // ahead by the last one.
            Assert.Equal(begunAt, w.Cache.RefreshPose);
            parts.Add(w.Cache.Part);
        }
        Assert.Equal(Enumerable.Range(0, w.Cache.Parts), parts);
        // Only when the last part is done does the finished picture's pose become the shown one.
        Assert.Equal(begunAt, w.Cache.ShownPose);

        // The next picture starts from the camera of its own first part.
        Drift();
        Assert.Equal(WindowPictureAction.ShowAndRefresh, w.Frame());
        Assert.Equal(0, w.Cache.Part);
        Assert.Equal(w.Pose, w.Cache.RefreshPose);
    }

    /// <summary>
    /// A cost of 1 gives this window 8 parts; 1.6 gives 12.8, which has to become 13 whole parts.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 16)]
    [InlineData(1.6f, 13)]
    public void A_picture_that_costs_more_to_draw_is_drawn_in_as_many_more_parts(float cost, int parts)
    {
        var w = new Window();
        w.Cache.PartCost = cost;
        void Drift() => w.Eye.X += 0.2f / PixelsPerUnit;
        w.Frames(StillViewCache.CalmFrames + 1, Drift);
        Drift();
        Assert.Equal(WindowPictureAction.ShowAndRefresh, w.Frame());
        Assert.Equal(parts, w.Cache.Parts);
    }

    [Theory]
    [InlineData("the camera moves fast")]
    [InlineData("the camera drifts further than the picture may trail")]
    [InlineData("the table moves")]
    [InlineData("a quad changes")]
    public void Any_other_change_goes_back_to_live_frames_until_calm(string what)
    {
        var w = Kept();
        switch (what)
        {
            case "the camera moves fast": w.Eye.X += 3f / PixelsPerUnit; break;
            case "the camera drifts further than the picture may trail":
                // Steps of 0.9 pixel add up until the cache goes live. This case returns early
                // because the checks after the switch expect one change followed by stillness, not
                // a long drift.
                for (int i = 0; i < 100 && w.Frame() != WindowPictureAction.DrawLive; i++) w.Eye.X += 0.9f / PixelsPerUnit;
                Assert.True(Vector3.Distance(w.Eye, new Vector3(0, 5, -20)) * PixelsPerUnit > WindowPictureCache.MaxLagPixels(WindowPictureCache.PartsFor(1280, 720)));
                return;
            case "the table moves": w.TableAt.X += 0.5f; break;
            case "a quad changes": w.Quads[0] = Color.Black; break;
        }
        var actions = w.Frames(StillViewCache.CalmFrames + 2);
        // IndexOf gives -1 when no picture was taken, and that fails the next check as well. The
        // bound is a minimum, so the exact frame is left open, but everything before the Capture
        // must be live and everything after it a plain Show.
        int capture = actions.IndexOf(WindowPictureAction.Capture);
        Assert.True(capture >= StillViewCache.CalmFrames - 1, $"After {what} a picture was taken after {capture} frames.");
        Assert.All(actions.Take(capture), a => Assert.Equal(WindowPictureAction.DrawLive, a));
        Assert.All(actions.Skip(capture + 1), a => Assert.Equal(WindowPictureAction.Show, a));
    }

    [Fact]
    public void After_an_opening_animation_only_the_quads_that_keep_changing_stay_live()
    {
        var w = new Window();
        int tick = 0;
        // The first quad fades in over the first frames while the second pulses all the time.
        w.Frames(StillViewCache.CalmFrames + 1, () => { w.Quads[0] = new Color(1f, 1f, 1f, Math.Min(1f, 0.5f + tick * 0.05f)); w.Quads[1] = new Color(1f, 1f, (tick++ % 7) / 7f); });
        // LiveFrom is the index of the first live quad. Both quads 0 and 1 have been changing, so
        // live drawing starts at 0.
        Assert.Equal(0, w.Cache.LiveFrom);
        // Quad 0 now rests while quad 1 goes on. After RegainFrames the resting quad may go back
        // into a new picture, which moves LiveFrom up to 1.
        var actions = w.Frames(WindowPictureCache.RegainFrames + StillViewCache.CalmFrames + 2, () => w.Quads[1] = new Color(1f, 1f, (tick++ % 7) / 7f));
        Assert.Contains(WindowPictureAction.Capture, actions);
        Assert.Equal(WindowPictureAction.Show, actions[^1]);
        Assert.Equal(1, w.Cache.LiveFrom);
    }

    [Fact]
    public void Once_live_quads_have_stopped_changing_the_picture_is_taken_again_with_them_in_it()
    {
        var w = Kept();
        w.Quads[1] = Color.Black;
        // One change is enough to put quad 1 and those after it among the live ones, although it
        // has stood still since.
        w.Frames(StillViewCache.CalmFrames + 1);
        Assert.Equal(1, w.Cache.LiveFrom);
        var actions = w.Frames(WindowPictureCache.RegainFrames + StillViewCache.CalmFrames + 2);
        Assert.Single(actions, WindowPictureAction.Capture);
        Assert.Equal(WindowPictureAction.Show, actions[^1]);
        // int.MaxValue means that no quad is live, as no index reaches it.
        Assert.Equal(int.MaxValue, w.Cache.LiveFrom);
    }

    /// <summary>
    /// The count does not follow the area: 3840 by 2160 has four times the pixels of 1920 by 1080
    /// and still gets 12 parts, and 1024 by 768 gets the same 8 as the larger 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 8)]
    [InlineData(1024, 768, 8)]
    [InlineData(1920, 1080, 12)]
    [InlineData(3840, 2160, 12)]
    public void A_larger_window_draws_its_next_picture_in_more_parts(int width, int height, int parts) =>
        Assert.Equal(parts, WindowPictureCache.PartsFor(width, height));

    [Fact]
    public void A_quad_that_keeps_changing_is_drawn_live_over_the_picture_with_the_quads_after_it()
    {
        var w = new Window();
        int tick = 0;
        void Pulse() => w.Quads[1] = new Color(1f, 1f, (tick++ % 10) / 10f);
        // Quad 1 differs in every frame from the start, yet the Capture comes at the usual index:
        // a pulsing quad must not hold off the picture of the rest.
        var actions = w.Frames(StillViewCache.CalmFrames + 5, Pulse);
        Assert.Equal(WindowPictureAction.Capture, actions[StillViewCache.CalmFrames]);
        Assert.All(actions.Skip(StillViewCache.CalmFrames + 1), a => Assert.Equal(WindowPictureAction.Show, a));
        Assert.Equal(1, w.Cache.LiveFrom);

        // A quad before the live ones is in the picture: its change drops it.
        w.Quads[0] = Color.Black;
        // The pulse goes on as before, so the change of quad 0, below LiveFrom, is the only new
        // thing in this frame.
        Pulse();
        Assert.Equal(WindowPictureAction.DrawLive, w.Frame());
    }
}
