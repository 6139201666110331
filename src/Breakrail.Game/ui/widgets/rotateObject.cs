using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.ui;

/// <summary>Turns its widget in game time and pulses its size between 0.8 and 1.2 in real time (spinners, stars).</summary>
public sealed class rotateObject : Component
{
    public Transform thisTransform = null!;
    public Vector3 rotationDir;

    protected override void Awake() => thisTransform = Transform;

    protected override void Update()
    {
        thisTransform.Rotate(rotationDir * 7f * World.Time.DeltaTime);
        float s = MathEx.PingPong(World.Time.RealtimeSinceStartup / 3f, 0.4f) + 0.8f;
        thisTransform.LocalScale = new Vector3(s, s, thisTransform.LocalScale.Z);
    }
}
