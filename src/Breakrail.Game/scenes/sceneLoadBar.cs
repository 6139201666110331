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
        if (bar is not null && load is not null) bar.FillAmount = load.Progress;
    }
}
