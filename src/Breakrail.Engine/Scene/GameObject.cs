namespace Breakrail.Engine.Scene;

/// <summary>A named object in the scene: tag, layer, active flag, a transform and components.</summary>
public class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(World world, string name, Transform? parent, Func<GameObject, Transform>? makeTransform)
    {
        World = world;
        Name = name;
        Transform = makeTransform?.Invoke(this) ?? new Transform(this);
        if (parent is null) world.AddRoot(this);
        else Transform.SetParent(parent, false);
        world.Register(this);
    }

    /// <summary>The scene this object belongs to.</summary>
    public World World { get; }

    /// <summary>Name that paths in World.Find and Transform.Find match.</summary>
    public string Name { get; set; }

    /// <summary>A label for finding the object ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's placement; made with the object and never replaced.</summary>
    public Transform Transform { get; }

    /// <summary>The components attached, in the order they were added; destroyed ones leave the list.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether the object, or one of its parents, has been destroyed.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Layer 0 to 31, used by the layer masks of physics queries.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>_activeSelf; => The object's own active flag, whatever its parents'.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and every parent above it are active; only then do its components run.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Asked for every component every frame; the walk up the parents is kept until the hierarchy changes.
            int version = World.HierarchyVersion;
            if (_activeKnownAt == version) return _activeInHierarchy;
            _activeInHierarchy = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
            _activeKnownAt = version;
            return _activeInHierarchy;
        }
    }

    private bool _activeInHierarchy;
    private int _activeKnownAt = -1;

    /// <summary>Whether the object's tag is exactly tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Sets the object's own flag; components below that become active or inactive get OnEnable or OnDisable.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        World.HierarchyChanged();
        OnHierarchyActiveChanged(was);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    private void PropagateActive(bool now)
    {
        foreach (var c in _components.ToArray()) World.Lifecycle.OnActiveChanged(c, now);
        // Children whose own flag is off were inactive before and stay inactive.
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject._activeSelf) child.GameObject.PropagateActive(now);
    }

    /// <summary>Adds a component; it wakes at once if the object is active and the scene is not loading.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds a component made elsewhere; it wakes at once if the object is active and the scene is not loading. A
    /// component belongs to one object only.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.Register(component);
        return component;
    }

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>Every live component of type T on this object, in the order they were added.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) yield return t;
    }

    /// <summary>First component of type T on this object or below it, depth first; inactive ones included when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every live component of type T on this object and below it, depth first; inactive parts are skipped unless
    /// includeInactive is set.
    /// </summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children)
            foreach (var c in child.GameObject.GetComponentsInChildren<T>(includeInactive)) yield return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkDestroyed()
    {
        Destroyed = true;
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyed();
    }

    /// <summary>The object's name, for logs.</summary>
    public override string ToString() => $"GameObject({Name})";
}
