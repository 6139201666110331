/*
 * Drives the newGamePromo panel through a fake web that answers two requests: a text line giving a
 * picture address and a link, then the picture itself. SecondStart first runs an installation that
 * asks for nothing, then starts a second fixture on the same Prefs, which may ask. WaitForRequests
 * steps the game until the expected requests were recorded and a little longer, so that the last
 * reply is handled. The tests then check the panel, the time scale, the opened links and the log.
 */
using Breakrail.Engine.Storage;
using Breakrail.Engine.UI;
using Breakrail.Game.services;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.services;

/// <summary>The more-games promotion: when it asks, when it shows, and how it closes.</summary>
public class PromotionTests
{
    private const string PromoPath = "/gmg/ogng-promo.php";
    private const string PicturePath = "/promo.png";

    /// <summary>A tiny, valid RGB picture.</summary>
    private static byte[] Png()
    {
        var raw = new MemoryStream();
        // The stream must be disposed before raw is read, since closing it writes the end of the
        // compressed data; the final true keeps raw open. Both rows have 7 bytes: a filter byte
        // and two pixels of three.
        using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.Fastest, true))
            for (int y = 0; y < 2; y++) z.Write(new byte[] { 0, 255, 0, 0, 0, 255, 0 });
        var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        void Chunk(string type, byte[] data)
        {
            // The length counts the data alone, not the type or the checksum, so a chunk takes 12
            // bytes more than its data.
            var len = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            file.Write(len);
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            file.Write(data);
            file.Write(new byte[4]);   // the decoder does not need the checksum
        }
        Chunk("IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 2, 8, 2, 0, 0, 0 });
        Chunk("IDAT", raw.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>The second start of an installation (the first makes no request), with the web set up.</summary>
    private static (ScreensFixture s, FakeWeb web) SecondStart(Action<FakeWeb> setUp, bool settleFirst = true)
    {
        var first = new ScreensFixture().Started();
        var web = new FakeWeb();
        // Attached so that the five steps and the assert after them show a first start that leaves
        // the web alone.
        first.Game.Services.Http = web.Service(first.World.Log);
        first.Step(5);
        Assert.Empty(web.Requests);
        setUp(web);
        // Sharing the first fixture's Prefs is what makes this a later start. The service is set
        // before Started, as the request may go out during it.
        var s = new ScreensFixture(prefs: first.World.Prefs);
        s.Game.Services.Http = web.Service(s.World.Log);
        // A caller that passes false receives a fixture that has not been started and does the
        // stepping itself, to act before the picture arrives.
        if (settleFirst) s.Started();
        return (s, web);
    }

    private static void WaitForRequests(ScreensFixture s, FakeWeb web, int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            s.Step();
            // FakeWeb adds to the list under this same lock, possibly from another thread.
            lock (web.Requests) if (web.Requests.Count >= count) break;
            Thread.Sleep(2);
        }
        // A request is recorded before its reply is given, so ten more steps with short sleeps let
        // the game take in the last reply. Running out of time does not fail here; the caller's
        // asserts have to notice.
        for (int i = 0; i < 10; i++) { Thread.Sleep(5); s.Step(); }
    }

    private static bool Shown(ScreensFixture s) => s.Ui("MoreGames/BGBlack").ActiveSelf;

    [Fact]
    public void On_a_later_start_the_picture_shows_over_a_paused_game_and_the_back_key_closes_it()
    {
        var (s, web) = SecondStart(w => w.Reply(PromoPath, $"http://promo.test{PicturePath},x,https://breakrail.example/new\n").Reply(PicturePath, Png()));
        // Two requests are the text and then the picture it names.
        WaitForRequests(s, web, 2);
        Assert.True(Shown(s));
        Assert.True(newGamePromo.promoActive);
        Assert.Equal(0f, s.World.Time.TimeScale);
        // Png draws a picture two pixels wide, so this shows that the downloaded one is on the
        // panel.
        Assert.Equal(2, s.Ui("MoreGames/BGBlack/ImagePlace/Image").GetComponent<RawImage>()!.Texture!.Width);
        Assert.False(s.Ui("MoreGames/GoToMoreGamesStore").ActiveSelf);
        Assert.EndsWith("/gmg/ogng-promo.php?id=34", web.Requests[0].url);

        s.Back();
        Assert.False(Shown(s));
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.Equal("MainMenu", s.Screen);   // the back key did nothing else
    }

    [Fact]
    public void Pressing_the_picture_opens_its_link_and_closes_the_panel()
    {
        var (s, web) = SecondStart(w => w.Reply(PromoPath, $"http://promo.test{PicturePath},x,https://breakrail.example/new").Reply(PicturePath, Png()));
        WaitForRequests(s, web, 2);
        s.Click("MoreGames/BGBlack/ImagePlace/Image");
        // The link is the third field of the reply, after the picture address and the x.
        Assert.Equal(new[] { "https://breakrail.example/new" }, s.World.App.OpenedLinks);
        Assert.False(Shown(s));
    }

    [Fact]
    public void A_picture_that_arrives_after_the_player_left_the_main_menu_is_not_shown()
    {
        // Not settled, so that the single step below starts the request and the screen can change
        // before the picture is there.
        var (s, web) = SecondStart(w => w.Reply(PromoPath, $"http://promo.test{PicturePath},x,https://breakrail.example/").Reply(PicturePath, Png()), settleFirst: false);
        s.Step();
        Breakrail.Game.game.mainScript.curScreen = "Settings";
        WaitForRequests(s, web, 2);
        Assert.False(Shown(s));
        Assert.False(newGamePromo.promoActive);
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    /// <summary>
    /// The columns are the case, the text reply, the picture (null for the valid one) and how many
    /// requests to wait for. A bad picture address stops after the text, so 1; a bad link is not
    /// noticed until it is pressed, so the picture is still fetched, 2.
    /// </summary>
    public static TheoryData<string, string, byte[]?, int> Failures => new()
    {
        { "a blank reply", " \n\n ", null, 1 },
        { "no server", "", null, 1 },
        { "a picture that is not a PNG", $"http://promo.test{PicturePath},x,https://breakrail.example/", "GIF89a"u8.ToArray(), 2 },
        { "a picture address that is not a web link", "file:///etc/passwd,x,https://breakrail.example/", null, 1 },
        { "a link that is not a web link", $"http://promo.test{PicturePath},x,javascript:alert(1)", null, 2 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_or_empty_promotion_shows_nothing_and_leaves_the_clock_running(string what, string reply, byte[]? picture, int requests)
    {
        var (s, web) = SecondStart(w =>
        {
            // For an empty reply no route is added, and FakeWeb then throws as if the connection
            // were refused.
            if (reply.Length > 0) w.Reply(PromoPath, reply);
            w.Reply(PicturePath, picture ?? Png());
        });
        WaitForRequests(s, web, requests);
        // With a bad link the panel is open and the clock legitimately stopped, so this case
        // returns before the asserts for a promotion that never showed.
        if (Shown(s))
        {
            // Only a bad link gets this far: the picture shows, and pressing it opens nothing.
            Assert.Contains("javascript", reply);
            s.Click("MoreGames/BGBlack/ImagePlace/Image");
            Assert.Empty(s.World.App.OpenedLinks);
            return;
        }
        Assert.False(newGamePromo.promoActive, what);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.False(s.Ui("MoreGames/Loading").ActiveSelf, what);
    }

    [Fact]
    public void A_crafted_picture_whose_data_asks_for_a_preset_dictionary_is_refused_with_a_log_line()
    {
        // The picture's compressed data is a 9-byte zlib stream with the preset-dictionary flag set.
        var crafted = Png();
        // The signature takes 8 bytes and the header chunk 25 (13 of data and 12 around it), so
        // the data chunk begins at 33. It is swapped for one of length 9 plus a 4-byte checksum
        // field, and the last 12 bytes, the empty end chunk, are kept.
        int idat = 8 + 25;
        crafted = crafted[..idat].Concat(new byte[] { 0, 0, 0, 9 }).Concat("IDAT"u8.ToArray())
            .Concat(new byte[] { 0x78, 0xBB, 0, 0, 0, 1, 3, 0, 0, 0, 0, 0, 0 }).Concat(crafted[^12..]).ToArray();
        var (s, web) = SecondStart(w => w.Reply(PromoPath, $"http://promo.test{PicturePath},x,https://breakrail.example/").Reply(PicturePath, crafted));
        WaitForRequests(s, web, 2);
        Assert.False(Shown(s));
        Assert.Contains(s.World.Log.Recent, l => l.Contains("the promotion's picture could not be read", StringComparison.Ordinal));
        Assert.Equal(1f, s.World.Time.TimeScale);
    }

    [Fact]
    public void The_store_button_opens_the_configured_page()
    {
        var s = new ScreensFixture();
        // Set before the start, so that the configured address is there whenever the panel reads
        // it.
        s.World.Services.Settings.Set("links.moreGames", "https://breakrail.example/all-games");
        s.Started();
        s.Ui("MoreGames").GetComponent<newGamePromo>()!.onClickGMGBtn();
        Assert.Equal(new[] { "https://breakrail.example/all-games" }, s.World.App.OpenedLinks);
    }
}
