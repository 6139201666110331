using System.Globalization;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

/// <summary>The frame-rate counter, refreshed every half second.</summary>
public sealed class fps : Component
{
    public static string prefixForDebug = "";

    static fps() => ClassWideState.Remember(typeof(fps));
    public float updateInterval = 0.5f;
    public float accum, frames, timeleft;
    public Text? textComp;

    protected override void Start()
    {
        timeleft = updateInterval;
        textComp = GetComponent<Text>();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        timeleft -= dt;
        // A paused game has no frame time; count nothing rather than divide by zero.
        if (dt > 0f)
        {
            accum += World.Time.TimeScale / dt;
            frames += 1;
        }
        if (timeleft > 0f) return;
        if (textComp is not null && frames > 0)
            textComp.Value = prefixForDebug + "  " + (accum / frames).ToString("0.00", CultureInfo.InvariantCulture);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0f;
    }
}
