using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>
/// Fades everything below it and can stop it taking input. Alpha, interactable and blocks-raycasts combine
/// with the groups above, unless IgnoreParentGroups is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>=> Opacity multiplying everything below, 0 to 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether widgets below take input; when off they show their disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination with the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Product of the alphas of the enabled groups on t and above it.</summary>
    public static float InheritedAlpha(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.Parent)
            if (Own(x) is { } g)
            {
                a *= g.Alpha;
                if (g.IgnoreParentGroups) break;
            }
        return a;
    }

    /// <summary>False when an enabled group on t or above it turns interaction off.</summary>
    public static bool InheritedInteractable(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
            if (Own(x) is { } g)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
        return true;
    }

    /// <summary>False when an enabled group on t or above it lets the pointer through.</summary>
    public static bool InheritedBlocksRaycasts(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
            if (Own(x) is { } g)
            {
                if (!g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) break;
            }
        return true;
    }

    private static CanvasGroup? Own(Transform t) => t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g ? g : null;
}
