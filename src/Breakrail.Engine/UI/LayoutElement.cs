using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI;

/// <summary>Sizes that a layout group or size fitter uses for this element in place of its content's; negative means not set.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Height the layout gives the element, in canvas units.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Width the layout gives the element, in canvas units.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Smallest height the layout gives the element, in canvas units.</summary>
    public float MinHeight { get; set; } = -1f;

    /// <summary>Smallest width the layout gives the element, in canvas units.</summary>
    public float MinWidth { get; set; } = -1f;

    /// <summary>Leaves the element out of its parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }
}
