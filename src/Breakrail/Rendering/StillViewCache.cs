namespace Breakrail.Rendering;

/// <summary>
/// Decides when the opaque meshes that have stopped changing can be drawn once and kept, colour and depth, while
/// the camera is still: a software renderer then redraws only what moves. A mesh joins the kept picture when it
/// was the same in two frames running; the picture is dropped when the camera, the frame size, the lighting or any
/// of its members changes, and taken again only after the view has been calm for a few frames, so a burst of
/// changes (a break) costs a few full frames rather than a capture every frame.
/// </summary>
internal sealed class StillViewCache
{
    /// <summary>Frames the view must stay still and unchanged before a picture is taken.</summary>
    public const int CalmFrames = 10;

    private Dictionary<object, DrawSignature> _previous = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, DrawSignature> _current = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, DrawSignature> _members = new(ReferenceEqualityComparer.Instance);
    private StillViewKey? _lastKey;
    private StillViewKey _capturedKey;
    private bool _valid;
    private int _calm;

    /// <summary>Whether a mesh is in the kept picture (after Plan said Capture or Reuse).</summary>
    public bool IsMember(object member) => _valid && _members.ContainsKey(member);

    /// <summary>Forgets the kept picture: something in it changed, or it could not be taken or shown.</summary>
    public void Invalidate()
    {
        _valid = false;
        _members.Clear();
        _calm = 0;
    }

    /// <summary>Looks at this frame's view and opaque meshes and says how to draw them.</summary>
    public StillViewAction Plan(in StillViewKey key, IReadOnlyList<(object Member, DrawSignature Signature)> opaque)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        int membersSeen = 0;
        bool membersChanged = false;
        for (int i = 0; i < opaque.Count; i++)
        {
            var (member, signature) = opaque[i];
            _current[member] = signature;
            if (_valid && _members.TryGetValue(member, out var kept))
            {
                membersSeen++;
                if (!Same(kept, signature)) membersChanged = true;
            }
        }

        bool viewStill = _lastKey is { } last && Same(last, key);
        _lastKey = key;
        if (_valid && (membersChanged || membersSeen != _members.Count || !Same(_capturedKey, key)))
        {
            Invalidate();
            return StillViewAction.DrawAll;
        }
        if (_valid) return StillViewAction.Reuse;
        if (!viewStill)
        {
            _calm = 0;
            return StillViewAction.DrawAll;
        }
        if (++_calm < CalmFrames) return StillViewAction.DrawAll;

        _members.Clear();
        for (int i = 0; i < opaque.Count; i++)
        {
            var (member, signature) = opaque[i];
            if (_previous.TryGetValue(member, out var before) && Same(before, signature)) _members[member] = signature;
        }
        if (_members.Count == 0) return StillViewAction.DrawAll;
        _capturedKey = key;
        _valid = true;
        return StillViewAction.Capture;
    }

    private static bool Same(in StillViewKey a, in StillViewKey b) =>
        a.Width == b.Width && a.Height == b.Height && Equals(a.Lighting, b.Lighting) &&
        PictureTolerance.Same(a.View, b.View) && PictureTolerance.Same(a.Projection, b.Projection);

    private static bool Same(in DrawSignature a, in DrawSignature b) => PictureTolerance.Same(a, b);
}
