/*
 * Creates a HeadlessHost on test services, registers a scene named "test" and loads it at once, so
 * World is ready when the constructor returns. The optional callback fills the scene while it
 * loads.
 */
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests;

/// <summary>A headless host with one empty scene, for tests that need frames.</summary>
internal sealed class TestWorld
{
    public TestWorld(Action<World>? build = null)
    {
        Host = new HeadlessHost(EngineServices.ForTests());
        Host.Scenes.Register("test", w => build?.Invoke(w));
        World = Host.Scenes.Load("test");
    }

    public HeadlessHost Host { get; }
    public World World { get; }
    public Breakrail.Engine.Timing.GameTime Time => Host.Services.Time;

    /// <summary>
    /// Compares by the distance between the points, not axis by axis.
    /// </summary>
    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
