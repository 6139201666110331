using Breakrail.Engine.Scene;

namespace Breakrail.Game.ui;

/// <summary>Looks up the scene objects and widgets the game is wired to by path; one that is not there is a wiring fault.</summary>
public static class WiredLookup
{
    /// <summary>The object at path from the scene root; a wiring fault, and null, when there is none.</summary>
    public static GameObject? FindWired(this World world, string path)
    {
        var found = world.Find(path);
        if (found is null) WiringFaults.Report($"The scene has no object at '{path}'.", world.Log);
        return found;
    }

    /// <summary>The widget of type T at path; a wiring fault, and null, when the object or the widget is missing.</summary>
    public static T? FindWired<T>(this World world, string path) where T : Component
    {
        if (world.FindWired(path) is not { } found) return null;
        var widget = found.GetComponent<T>();
        if (widget is null) WiringFaults.Report($"'{path}' has no {typeof(T).Name}.", world.Log);
        return widget;
    }
}
