namespace Breakrail.Rendering;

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

    /// <summary>
    /// How many times a plain picture's work a picture costs to draw (one drawn with samples for its antialiasing
    /// costs more): the picture is drawn in as many more parts, so a frame's share of it costs the same.
    /// </summary>
    public float PartCost { get; set; } = 1f;

    /// <summary>Parts a picture of a window this size is drawn in at the present PartCost.</summary>
    private int PartsNow(int width, int height) => (int)MathF.Ceiling(PartsFor(width, height) * Math.Max(PartCost, 1f));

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
                if (calmStep && lag(ShownPose, pose) <= MaxLagPixels(PartsNow(content.Width, content.Height))) return Refresh(pose, content);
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
            Parts = PartsNow(content.Width, content.Height);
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
