namespace Breakrail.Rendering;

/// <summary>
/// Decides when the opaque meshes that have stopped changing can be drawn once and kept, colour and depth, while
/// the camera is still: a software renderer then redraws only what moves. A mesh joins the kept picture once it has
/// been the same for CalmFrames frames; the picture is taken once the camera, the frame size and the lighting have
/// been the same that long, and dropped when one of them changes. When one of its members changes or leaves (a
/// ball that is struck) it is taken again at once without that mesh, and once every mesh outside it has stood still
/// long enough (the balls come to rest) again with them: during a break the table stays kept, the balls are drawn
/// each frame, and a picture is taken only as balls are struck and once all have stopped.
/// </summary>
internal sealed class StillViewCache
{
    /// <summary>Frames the view must stay still and unchanged before a picture is taken, and a mesh before it joins one.</summary>
    public const int CalmFrames = 10;

    private Dictionary<object, (DrawSignature Signature, int SameFrames)> _previous = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, (DrawSignature Signature, int SameFrames)> _current = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, DrawSignature> _members = new(ReferenceEqualityComparer.Instance);
    private StillViewKey? _lastKey;
    private StillViewKey _capturedKey;
    private bool _valid;
    private int _calm;

    /// <summary>Whether a mesh is in the kept picture (after Plan said Capture or Reuse).</summary>
    public bool IsMember(object member) => _valid && _members.ContainsKey(member);

    /// <summary>Forgets the kept picture and waits for the view to be calm again: it could not be taken or shown.</summary>
    public void Invalidate()
    {
        Drop();
        _calm = 0;
    }

    private void Drop()
    {
        _valid = false;
        _members.Clear();
    }

    /// <summary>Looks at this frame's view and opaque meshes and says how to draw them.</summary>
    public StillViewAction Plan(in StillViewKey key, IReadOnlyList<(object Member, DrawSignature Signature)> opaque)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        int membersSeen = 0;
        bool membersChanged = false, settled = false, moving = false;
        for (int i = 0; i < opaque.Count; i++)
        {
            var (member, signature) = opaque[i];
            int same = _previous.TryGetValue(member, out var before) && Same(before.Signature, signature) ? before.SameFrames + 1 : 0;
            _current[member] = (signature, same);
            if (!_valid) continue;
            if (_members.TryGetValue(member, out var kept))
            {
                membersSeen++;
                if (!Same(kept, signature)) membersChanged = true;
            }
            else if (same >= CalmFrames)
            {
                settled = true;
            }
            else
            {
                moving = true;
            }
        }
        // Balls come to rest one by one through a break: they join the picture together once the last has stopped,
        // not one picture each, since taking one costs a whole frame.
        if (moving) settled = false;

        bool viewStill = _lastKey is { } last && Same(last, key);
        _lastKey = key;
        _calm = viewStill ? _calm + 1 : 0;
        if (_valid && !Same(_capturedKey, key)) Drop();
        if (_valid && !membersChanged && !settled && membersSeen == _members.Count) return StillViewAction.Reuse;
        Drop();
        if (_calm < CalmFrames) return StillViewAction.DrawAll;

        foreach (var (member, (signature, same)) in _current)
            if (same >= CalmFrames) _members[member] = signature;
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
