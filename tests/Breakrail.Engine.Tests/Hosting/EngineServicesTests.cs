/*
 * Copies an `EngineServices` with one service replaced, then checks which services both share and
 * that running the copy leaves the original's clock alone.
 */
using Breakrail.Engine.Audio;
using Breakrail.Engine.Storage;

namespace Breakrail.Engine.Tests.Hosting;

public class EngineServicesTests
{
    /// <summary>
    /// Names the service to replace; each row takes its own path through `WithPrefs` or `WithAudio`
    /// and the same checks after it.
    /// </summary>
    public static TheoryData<string> Copies => new() { "prefs", "audio" };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_copy_shares_the_long_lived_services_replaces_one_and_keeps_a_run_of_its_own(string replaced)
    {
        var original = EngineServices.ForTests(3);
        var prefs = new PreferenceStore(null, original.Log);
        var audio = new AudioService(null, original.Log);
        var copy = replaced == "prefs" ? original.WithPrefs(prefs) : original.WithAudio(audio);

        Assert.Same(replaced == "prefs" ? prefs : original.Prefs, copy.Prefs);
        Assert.Same(replaced == "audio" ? audio : original.Audio, copy.Audio);
        Assert.Same(original.Log, copy.Log);
        Assert.Same(original.Settings, copy.Settings);
        Assert.Same(original.Random, copy.Random);
        Assert.Same(original.Screen, copy.Screen);
        Assert.Same(original.InputSource, copy.InputSource);
        Assert.Same(original.App, copy.App);
        // Its frames run on clocks and resources of its own and leave the original's untouched.
        Assert.NotSame(original.Time, copy.Time);
        Assert.NotSame(original.Resources, copy.Resources);
        // Three frames on the copy must count on its clock alone: a shared `Time` would show 3 on
        // the original as well.
        new HeadlessHost(copy).Run(3);
        Assert.Equal(0, original.Time.FrameCount);
        Assert.Equal(3, copy.Time.FrameCount);
    }
}
