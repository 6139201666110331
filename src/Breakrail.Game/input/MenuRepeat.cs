using Breakrail.Engine.UI.Navigation;

namespace Breakrail.Game.input;

/// <summary>A held direction moves the focus once, then again and again after a short wait, as a held key types.</summary>
public sealed class MenuRepeat
{
    public const double FirstDelay = 0.4, Interval = 0.1;

    private NavigationMove? _held;
    private double _next;

    /// <summary>The move to make this frame for the direction held now (null: none), at real time now.</summary>
    public NavigationMove? Update(NavigationMove? held, double now)
    {
        if (held != _held)
        {
            _held = held;
            _next = now + FirstDelay;
            return held;
        }
        if (held is null || now < _next) return null;
        _next = Math.Max(_next + Interval, now);
        return held;
    }
}
