using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI.Navigation;

/// <summary>
/// The keyboard focus of one event system: the widget it is on, whether it is shown, and its moves. The focus goes
/// only to widgets a player could press now: interactable, on the screen and not covered at their middle (a widget
/// in a scroll list counts while its list is uncovered, and is scrolled into view). A pointer press puts the focus
/// on what it pressed without showing it; the first key after that shows it where it is.
/// </summary>
public sealed class FocusNavigation
{
    private readonly World _world;
    private readonly List<Selectable> _all = new();
    private Selectable? _current;

    internal FocusNavigation(World world) => _world = world;

    /// <summary>The widget holding the focus, or null; a widget that has gone (switched off, no longer interactable) lets go of it.</summary>
    public Selectable? Current
    {
        get
        {
            if (_current is not null && !Live(_current)) { _current = null; Shown = false; }
            return _current;
        }
    }

    /// <summary>Whether the focus is drawn: it came from the keys, not from a pointer press.</summary>
    public bool Shown { get; private set; }

    /// <summary>Colour of the frame drawn round the focused widget.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Puts the focus on target (null: nowhere), shown or not, scrolling it into view.</summary>
    public void Set(Selectable? target, bool shown = true)
    {
        _current = target is not null && Live(target) ? target : null;
        Shown = _current is not null && shown;
        if (_current is not null && shown) ScrollIntoView(_current);
    }

    /// <summary>Hides the frame and keeps the focus where it is.</summary>
    public void Hide() => Shown = false;

    /// <summary>Puts the focus, shown, on the first widget in reading order; false when there is none.</summary>
    public bool First()
    {
        var targets = Targets();
        if (targets.Count == 0) return false;
        Set(targets[FocusOrder.ReadingOrder(Rects(targets))[0]]);
        return true;
    }

    /// <summary>
    /// Moves the focus. With none, it goes to the first widget (the last for Previous); a focus not shown is only
    /// shown; a slider takes moves along itself. False when nothing changed.
    /// </summary>
    public bool Move(NavigationMove move)
    {
        var targets = Targets();
        if (targets.Count == 0) return false;
        var current = Current;
        int at = current is null ? -1 : targets.IndexOf(current);
        var rects = Rects(targets);
        if (at < 0)
        {
            var order = FocusOrder.ReadingOrder(rects);
            Set(targets[move == NavigationMove.Previous ? order[^1] : order[0]]);
            return true;
        }
        if (!Shown)
        {
            Set(current);
            return true;
        }
        if (current!.Step(move)) return true;
        int next;
        if (move is NavigationMove.Next or NavigationMove.Previous)
        {
            var order = FocusOrder.ReadingOrder(rects);
            int i = order.IndexOf(at);
            next = order[(i + (move == NavigationMove.Next ? 1 : order.Count - 1)) % order.Count];
        }
        else
        {
            next = FocusOrder.InDirection(rects[at], rects, move);
        }
        if (next < 0 || next == at) return false;
        Set(targets[next]);
        return true;
    }

    /// <summary>Presses the focused widget; a focus not shown is only shown. False when nothing happened.</summary>
    public bool Submit()
    {
        var current = Current;
        if (current is null) return First();
        if (!Shown) { Set(current); return true; }
        return current.Submit();
    }

    /// <summary>Whether the focused widget can still be pressed where it is (nothing has come over it); false with no focus.</summary>
    public bool CurrentReachable => Current is { } c && Reachable(c);

    /// <summary>Every widget the focus may go to now, in the order they were made.</summary>
    public List<Selectable> Targets()
    {
        _world.FindComponents(_all);
        var targets = new List<Selectable>();
        foreach (var s in _all)
            if (s.Navigable && Live(s) && Reachable(s)) targets.Add(s);
        return targets;
    }

    internal void PointerPressed(GameObject? pressed)
    {
        Selectable? found = null;
        for (var t = pressed?.Transform; t is not null && found is null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is Selectable { Enabled: true, Navigable: true } s) { found = s; break; }
        _current = found;
        Shown = false;
    }

    private static bool Live(Selectable s) => !s.Destroyed && s.GameObject is { Destroyed: false, ActiveInHierarchy: true } && s.IsInteractable();

    private static List<Rect> Rects(List<Selectable> targets) => targets.ConvertAll(s => ((RectTransform)s.Transform).WorldRect);

    /// <summary>On the screen and uncovered at its middle, or, in a scroll list, the list uncovered where it lies nearest.</summary>
    private bool Reachable(Selectable s)
    {
        if (s.Transform is not RectTransform rt) return false;
        var r = rt.WorldRect;
        if (r.Width <= 0.5f || r.Height <= 0.5f) return false;
        var canvas = RootCanvas(rt);
        if (canvas is null) return false;
        var view = new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        var point = r.Center;
        GameObject expected = s.GameObject;
        if (EnclosingScroll(rt) is { } scroll)
        {
            var v = scroll.Viewport.WorldRect;
            point = new Vector2(Math.Clamp(point.X, v.X + 1f, v.XMax - 1f), Math.Clamp(point.Y, v.Y + 1f, v.YMax - 1f));
            expected = scroll.GameObject;
        }
        if (!view.Contains(point)) return false;
        var hit = UiRaycaster.Raycast(_world, canvas.CanvasToScreen(point));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == expected) return true;
        return false;
    }

    private static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x is not null; x = x.Parent)
            if (x.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    private static ScrollRect? EnclosingScroll(Transform t)
    {
        for (var x = t.Parent; x is not null; x = x.Parent)
            if (x.GameObject.GetComponent<ScrollRect>() is { Enabled: true, Content: not null } s) return s;
        return null;
    }

    private static void ScrollIntoView(Selectable s)
    {
        if (s.Transform is RectTransform rt && EnclosingScroll(rt) is { } scroll) scroll.ScrollIntoView(rt);
    }
}
