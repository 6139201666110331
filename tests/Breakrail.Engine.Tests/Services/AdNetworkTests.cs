/*
 * Checks how the ad network treats an interstitial whose owner is destroyed early, either while it
 * is waiting to be presented or while its load is pending. The network's clock moves only through
 * Tick here, so loading takes no real time. A small presenter keeps the close callback so that the
 * test decides when the ad closes.
 */
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Services;

namespace Breakrail.Engine.Tests.Services;

public class AdNetworkTests
{
    private sealed class Screen : IAdPresenter
    {
        public readonly List<AdCard> Shown = new();
        public Action? Close;
        public void Present(AdCard card, bool isTest, Action closed) { Shown.Add(card); Close = closed; }
    }

    [Fact]
    public void An_interstitial_shown_between_scenes_waits_for_the_next_scene_to_draw_it_and_the_old_owner_hears_nothing()
    {
        var network = new AdNetwork(new Logger { WriteToStandardError = false }) { Cards = new[] { new AdCard("TIP", "text") } };
        var ad = new InterstitialAd(network, "unit");
        int closedEvents = 0;
        ad.OnAdClosed += (_, _) => closedEvents++;
        ad.LoadAd(AdRequest.Empty);
        // Just past the load time, so the pending request completes within this one tick.
        network.Tick(AdNetwork.LoadSeconds + 0.01);
        Assert.True(ad.IsLoaded);

        // No presenter is set yet, so the network counts as showing and holds the card until one
        // arrives.
        ad.Show();
        Assert.True(network.Showing);
        ad.Destroy();

        var screen = new Screen();
        // Assigning the presenter is what hands over the held card; no tick is needed.
        network.Presenter = screen;
        Assert.Equal("TIP", Assert.Single(screen.Shown).Heading);
        screen.Close!();
        Assert.False(network.Showing);
        // Destroying the ad cut off its handler, though the card was still presented and closed
        // afterwards.
        Assert.Equal(0, closedEvents);

        // Held once only: a later presenter has nothing left to show.
        var next = new Screen();
        network.Presenter = next;
        Assert.Empty(next.Shown);
    }

    /// <summary>
    /// The handlers are instance methods because a delegate to one holds its target, which is the
    /// reference the test must see released.
    /// </summary>
    private sealed class Listener
    {
        public void Heard(object? sender, EventArgs e) { }
        public void Failed(object? sender, AdErrorEventArgs e) { }
    }

    // Not inlined, so that no local of the test keeps the listener alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ListenToPendingLoad(InterstitialAd ad)
    {
        var listener = new Listener();
        ad.OnAdLoaded += listener.Heard;
        ad.OnAdFailedToLoad += listener.Failed;
        ad.OnAdOpening += listener.Heard;
        ad.OnAdClosed += listener.Heard;
        ad.LoadAd(AdRequest.Empty);
        return new WeakReference(listener);
    }

    [Fact]
    public void A_destroyed_ad_whose_load_is_still_pending_lets_go_of_its_listeners()
    {
        // With no fill the load stays pending in the network for ten seconds, holding the ad.
        var network = new AdNetwork(new Logger { WriteToStandardError = false }) { Fill = false };
        var ad = new InterstitialAd(network, "unit");
        var listener = ListenToPendingLoad(ad);
        ad.Destroy();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(listener.IsAlive, "the listener (a finished scene's component) is still held through the pending load");
        // Keeps the network reachable past the collection. Otherwise the listener could die along
        // with the network, and the test would pass even if the ad had kept its handlers.
        GC.KeepAlive(network);
    }
}
