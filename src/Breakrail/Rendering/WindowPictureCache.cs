using Breakrail.Engine.UI.Drawing;

namespace Breakrail.Rendering;

/// <summary>Where the window's camera stands: its view and projection.</summary>
internal readonly record struct CameraPose(Matrix4x4 View, Matrix4x4 Projection);

/// <summary>
/// Everything a whole window picture shows apart from the camera: the frame size and lighting, every mesh drawn
/// (opaque and transparent), and the user interface's quads with the versions of their pictures.
/// </summary>
internal sealed class WindowContent
{
    public int Width, Height;
    public object? Lighting;
    public readonly List<DrawSignature> Meshes = new();
    public readonly List<(UiQuad Quad, int PictureVersion)> Interface = new();

    public void Clear()
    {
        Meshes.Clear();
        Interface.Clear();
        Lighting = null;
    }

    public void CopyFrom(WindowContent other)
    {
        Width = other.Width;
        Height = other.Height;
        Lighting = other.Lighting;
        Meshes.Clear();
        Meshes.AddRange(other.Meshes);
        Interface.Clear();
        Interface.AddRange(other.Interface);
    }

    /// <summary>Whether both show the same, looking only at the first interfaceCount quads of the interface.</summary>
    public bool SameAs(WindowContent other, int interfaceCount)
    {
        if (Width != other.Width || Height != other.Height || !Equals(Lighting, other.Lighting)) return false;
        if (Meshes.Count != other.Meshes.Count) return false;
        for (int i = 0; i < Meshes.Count; i++)
            if (!PictureTolerance.Same(Meshes[i], other.Meshes[i])) return false;
        return FirstInterfaceChange(other) >= Math.Min(interfaceCount, Math.Max(Interface.Count, other.Interface.Count));
    }

    /// <summary>The first quad of the interface that differs from the other's (their common length if none does).</summary>
    public int FirstInterfaceChange(WindowContent other)
    {
        int n = Math.Min(Interface.Count, other.Interface.Count);
        for (int i = 0; i < n; i++)
            if (Interface[i] != other.Interface[i]) return i;
        return Interface.Count == other.Interface.Count ? int.MaxValue : n;
    }
}

/// <summary>What to do with the window this frame.</summary>
internal enum WindowPictureAction
{
    /// <summary>Something changes: draw the frame as usual.</summary>
    DrawLive,

    /// <summary>The frame has been calm for a while: draw it whole into the kept picture and show that.</summary>
    Capture,

    /// <summary>Nothing has changed since the kept picture: show it as it is.</summary>
    Show,

    /// <summary>
    /// Only the camera drifts, slowly: show the kept picture, and draw one part of the next one from the camera
    /// where it stood when that picture was begun; the last part's frame shows the new picture.
    /// </summary>
    ShowAndRefresh,
}

/// <summary>
/// Decides when the whole window (the 3D view and the interface over it) can be kept as one picture on a software
/// renderer. While nothing changes the picture is shown as it is. While only the camera drifts slowly (the main
/// menu's sway), the next picture is drawn in parts, a share of its meshes and interface a frame, from the camera
/// as it stood when it was begun, and shown once whole; the shown picture then trails the camera
/// by a few frames and at most a few pixels (MaxLagPixels). Any other change, or a faster camera, goes back to drawing every
/// frame until calm again.
/// </summary>
internal sealed class WindowPictureCache
{
    /// <summary>
    /// Parts the next picture of a window this size is drawn in, one a frame: eight at 1280 x 720, more for a
    /// larger window (twelve at 1920 x 1080), whose whole picture costs more to draw.
    /// </summary>
    public static int PartsFor(int width, int height) =>
        Math.Clamp((int)MathF.Round(8f * MathF.Sqrt(width * (float)height / (1280f * 720f))), 8, 12);

    /// <summary>
    /// How far the shown picture may trail the camera before frames are drawn live again, in pixels of a window
    /// 720 rows high (as lag is measured): three quarters of a pixel for each part the next picture takes.
    /// </summary>
    public static float MaxLagPixels(int parts) => 0.75f * parts;

    /// <summary>Parts the picture being drawn now is drawn in.</summary>
    public int Parts { get; private set; } = 8;

    /// <summary>How far a calm frame's camera may move from the last frame's, in pixels of a window 720 rows high.</summary>
    public const float CalmStepPixels = 1f;

    private readonly WindowContent _shown = new();
    private readonly WindowContent _last = new();
    private bool _hasLast;
    private CameraPose _lastPose;
    private bool _valid;
    private int _calm;
    private bool _refreshing;
    private int _nextPart;

    /// <summary>The camera the shown picture was drawn from.</summary>
    public CameraPose ShownPose { get; private set; }

    /// <summary>The camera the picture being drawn in parts is drawn from.</summary>
    public CameraPose RefreshPose { get; private set; }

    /// <summary>The part of the next picture to draw this frame (after ShowAndRefresh), 0 to Parts - 1.</summary>
    public int Part { get; private set; }

    /// <summary>Whether this frame's part completes the next picture, which then becomes the one shown.</summary>
    public bool PartCompletes { get; private set; }

    /// <summary>
    /// The first quad of the interface that is drawn over the kept picture every frame rather than into it: quads
    /// from the first one that keeps changing (a pulsing badge) on, so that they stay live and in their order.
    /// </summary>
    public int LiveFrom { get; private set; } = int.MaxValue;

    /// <summary>Frames running in which the first live quads stay the same, and only later ones change, before the
    /// picture is taken again with more of the interface in it (after a screen's opening animation, say).</summary>
    public const int RegainFrames = 30;

    private int _quietFrames;
    private int _quietFirstChange = int.MaxValue;

    /// <summary>Forgets the kept picture: it could not be taken or shown, or the frame cannot be kept at all.</summary>
    public void Invalidate()
    {
        Drop();
        _hasLast = false;
    }

    private void Drop()
    {
        _valid = false;
        _refreshing = false;
        _calm = 0;
        LiveFrom = int.MaxValue;
    }

    /// <summary>
    /// Looks at this frame and says how to draw it. lag gives how far the picture moves between two camera poses,
    /// in pixels of a window 720 rows high.
    /// </summary>
    public WindowPictureAction Plan(WindowContent content, in CameraPose pose, Func<CameraPose, CameraPose, float> lag)
    {
        int firstChange = _hasLast ? content.FirstInterfaceChange(_last) : 0;
        bool calmStep = _hasLast && _last.SameAs(content, 0) && lag(_lastPose, pose) <= CalmStepPixels;
        _last.CopyFrom(content);
        _lastPose = pose;
        _hasLast = true;

        if (_valid)
        {
            bool quiet = firstChange > LiveFrom && LiveFrom < int.MaxValue;
            _quietFrames = quiet ? _quietFrames + 1 : 0;
            _quietFirstChange = quiet ? Math.Min(_quietFirstChange, firstChange) : int.MaxValue;
            if (_quietFrames >= RegainFrames && calmStep && _shown.SameAs(content, LiveFrom))
            {
                // Calm all along: take the picture again at once, with the quads that stayed the same in it.
                LiveFrom = _quietFirstChange;
                return Take(content, pose);
            }
            if (firstChange >= LiveFrom && _shown.SameAs(content, LiveFrom))
            {
                if (PictureTolerance.Same(ShownPose, pose))
                {
                    _refreshing = false;
                    return WindowPictureAction.Show;
                }
                if (calmStep && lag(ShownPose, pose) <= MaxLagPixels(PartsFor(content.Width, content.Height))) return Refresh(pose, content);
            }
            Drop();
        }

        if (!calmStep)
        {
            _calm = 0;
            LiveFrom = int.MaxValue;
            return WindowPictureAction.DrawLive;
        }
        LiveFrom = Math.Min(LiveFrom, firstChange);
        if (++_calm < StillViewCache.CalmFrames) return WindowPictureAction.DrawLive;
        return Take(content, pose);
    }

    private WindowPictureAction Take(WindowContent content, in CameraPose pose)
    {
        _shown.CopyFrom(content);
        ShownPose = pose;
        _valid = true;
        _refreshing = false;
        _quietFrames = 0;
        _quietFirstChange = int.MaxValue;
        return WindowPictureAction.Capture;
    }

    private WindowPictureAction Refresh(in CameraPose pose, WindowContent content)
    {
        if (!_refreshing)
        {
            _refreshing = true;
            _nextPart = 0;
            RefreshPose = pose;
            Parts = PartsFor(content.Width, content.Height);
        }
        Part = _nextPart++;
        PartCompletes = _nextPart == Parts;
        if (PartCompletes)
        {
            _refreshing = false;
            ShownPose = RefreshPose;
        }
        return WindowPictureAction.ShowAndRefresh;
    }
}

/// <summary>Matrices equal to within a small relative part draw the same picture.</summary>
internal static class PictureTolerance
{
    // Far below a pixel, but above the last-bit wobble of a camera that has glided to a stop.
    private const float Tolerance = 1e-5f;

    public static bool Same(in CameraPose a, in CameraPose b) => Same(a.View, b.View) && Same(a.Projection, b.Projection);

    public static bool Same(in DrawSignature a, in DrawSignature b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material) && a.Versions == b.Versions && Same(a.World, b.World);

    public static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = a[row, col], y = b[row, col];
                if (MathF.Abs(x - y) > Tolerance * (1f + MathF.Abs(x))) return false;
            }
        return true;
    }
}
