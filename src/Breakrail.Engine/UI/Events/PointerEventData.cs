namespace Breakrail.Engine.UI.Events;

/// <summary>What a pointer event carries: positions in screen pixels (origin bottom left) and the canvas scale.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Pixels per canvas unit of the canvas the pointer is over or pressed on.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>The graphic hit at the press (or now, for scroll and hover events).</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; set; }

    /// <summary>Position in canvas units.</summary>
    public Vector2 CanvasPosition => Position / CanvasScale;
}
