using Breakrail.Engine;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.scenes;

/// <summary>A bar that shows how far a scene's load has got.</summary>
public sealed class sceneLoadBar : Component
{
    public Image? bar;
    public SceneLoad? load;

    protected override void Update()
    {
        if (bar is null || load is null) return;
        bar.FillAmount = load.Progress;
        bar.Enabled = bar.FillAmount > 0.01f;
    }
}
