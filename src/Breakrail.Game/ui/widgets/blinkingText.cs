using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>Pulses its widget's alpha between 0.5 and 1 twice a second, on the real-time clock.</summary>
public sealed class blinkingText : Component
{
    public CanvasGroup? canvasGroupComponent;

    protected override void Awake() => canvasGroupComponent = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (canvasGroupComponent is not null)
            canvasGroupComponent.Alpha = MathEx.PingPong(2f * World.Time.RealtimeSinceStartup, 0.5f) + 0.5f;
    }
}
