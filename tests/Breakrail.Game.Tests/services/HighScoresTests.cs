/*
 * Runs the high-score screen and its score posting against a FakeWeb, so each reply, refusal or
 * delay is chosen by the test. Ranking wires that web into a ScreensFixture before the game
 * starts, then opens the screen and waits for it. The waits step the game and also sleep, because
 * replies arrive on real time while the game acts on them as it is stepped. Tests then read the
 * scene objects, the ogHighScoresScript state, the log and the recorded requests. Identity tests
 * hand the same Prefs to a second fixture to stand for the next start of one installation.
 */
using System.Net;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.services;
using Breakrail.Game.Tests.ui;

namespace Breakrail.Game.Tests.services;

/// <summary>The world ranking against a fake score service: the list, the medals, the player's row and every bad reply.</summary>
public class HighScoresTests
{
    private const string ListPath = "/games/highscores/get-scores.php";
    private const string SubmitPath = "/games/highscores/submit-score.php";

    private sealed class Ranking
    {
        /// <summary>
        /// The order matters: the fake service and whatever beforeStart sets must be in place
        /// before Started runs, since the start may already read settings or talk to the web.
        /// </summary>
        public Ranking(FakeWeb web, TimeSpan? timeout = null, Action<ScreensFixture>? beforeStart = null)
        {
            S = new ScreensFixture();
            Web = web;
            S.Game.Services.Http = web.Service(S.World.Log, timeout);
            beforeStart?.Invoke(S);
            S.Started();
        }

        public ScreensFixture S { get; }
        public FakeWeb Web { get; }
        public ogHighScoresScript Comp => S.Main.ogHighScoresComp!;
        /// <summary>
        /// Takes a path relative to the ranking panel and reads the object's own ActiveSelf, so a
        /// hidden parent does not make it false.
        /// </summary>
        public bool Active(string path) => S.Obj("HighScoresParent/Panel/" + path).ActiveSelf;

        /// <summary>Opens the ranking and waits (in real time too) until the download has finished.</summary>
        public void Open()
        {
            // Settle comes after the wait so that the rows are checked once the screen has come to
            // rest, not in the frame the download ended.
            S.Main.goToHighScores();
            WaitForList();
            S.Settle();
        }

        /// <summary>Steps (in real time too) until the log has a line with text.</summary>
        public void WaitForLog(string text)
        {
            // The log is searched before the first step, so a matching line that is already there
            // ends the wait at once; choose text that only the awaited event writes. Ten seconds
            // of real time without it fails the test.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!S.World.Log.Recent.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"The log never said \"{text}\".");
                S.Step();
                Thread.Sleep(2);
            }
        }

        public void WaitForList()
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Steps before it looks, so that the game has had a frame to switch LoadingRound on.
            // An indicator that is off after that step counts as finished, whether the list or the
            // error came of it.
            do
            {
                S.Step();
                if (!Active("LoadingRound")) return;
                Thread.Sleep(2);
            } while (DateTime.UtcNow < deadline);
            throw new Xunit.Sdk.XunitException("The ranking never finished loading.");
        }

        public string Name(int row) => S.Obj($"HighScoresParent/Panel/ScrollArea/Contents/Row{row}/Name").GetComponent<Text>()!.Value;
    }

    [Fact]
    public void The_list_shows_25_rows_with_medals_and_the_player_in_first_place_is_marked()
    {
        // The web starts without routes because the first row needs the player's own uid, which
        // exists once the game has started. The list is therefore added afterwards, before the
        // screen is opened.
        var r = new Ranking(new FakeWeb());
        r.Web.Reply(ListPath, FakeWeb.List((r.Comp.ogUniqueUID, "Me", 40), ("2", "Bea", 30), ("3", "Cal", 20)));
        // Switched on by hand so that the last assert proves that opening the ranking puts the
        // badge out.
        r.S.Ui("MainMenu/HighScoresBtn/Badge").SetActive(true);
        r.Open();

        Assert.Equal("HighScores", r.S.Screen);
        Assert.True(r.Active("ScrollArea"));
        Assert.False(r.Active("ErrorText"));
        Assert.False(r.Active("OutPlace"));
        Assert.Equal(new[] { "Me", "Bea", "Cal" }, new[] { r.Name(0), r.Name(1), r.Name(2) });
        // FakeWeb.List fills the places after the three given rows with "Someone" and the
        // zero-based row index, so the last row is Someone24, while its displayed rank, checked
        // below, is 25.
        Assert.Equal("Someone24", r.Name(24));
        string contents = "HighScoresParent/Panel/ScrollArea/Contents/";
        Assert.Equal("ogHSMedals/medalGold", r.S.Obj(contents + "Row0/Medal").GetComponent<Image>()!.Sprite!.Texture.Name);
        Assert.Equal("ogHSMedals/medalBronze", r.S.Obj(contents + "Row2/Medal").GetComponent<Image>()!.Sprite!.Texture.Name);
        // Find gives null here because the fourth row has no medal object at all, not merely a
        // hidden one.
        Assert.Null(r.S.World.Find(contents + "Row3/Medal"));
        Assert.Equal("25", r.S.Obj(contents + "Row24/Rank/Text").GetComponent<Text>()!.Value);
        Assert.Equal(contents + "Row0/YouLabel", Path(r.S.Obj(contents + "Row0/YouLabel")));
        Assert.True(r.S.Obj(contents + "Row0/YouLabel").ActiveSelf);
        // The player's own row is tinted with an alpha of 120 out of 255, about 0.471, compared to
        // three decimals.
        Assert.Equal(120 / 255f, r.S.Obj(contents + "Row0").GetComponent<Image>()!.Color.A, 3);
        Assert.False(r.S.Ui("MainMenu/HighScoresBtn/Badge").ActiveSelf);
    }

    /// <summary>
    /// Builds the full path by climbing to the root, so comparing it shows that the label sits
    /// under Row0 of this list and not under a like-named object elsewhere.
    /// </summary>
    private static string Path(Breakrail.Engine.Scene.GameObject go) =>
        go.Transform.Parent is { } p ? Path(p.GameObject) + "/" + go.Name : go.Name;

    [Fact]
    public void A_player_outside_the_list_sees_an_estimated_rank_below_it()
    {
        // With no rows given, all 25 lines are filler with a score of 1 and none carries the
        // player's uid.
        var r = new Ranking(new FakeWeb().Reply(ListPath, FakeWeb.List()));
        r.Comp.scoreToSubmit = 0;
        var panel = (RectTransform)r.S.Obj("HighScoresParent/Panel").Transform;
        // Read before opening, as the panel's lower edge is moved up by 82 to make room for the
        // extra row.
        float bottom = r.Comp.oghsPanelRectOffsetMin.Y;
        r.Open();
        Assert.True(r.Active("OutPlace"));
        // The 25th row holds 1; a player with none is one game behind it.
        Assert.Equal("150", r.S.Obj("HighScoresParent/Panel/OutPlace/Row/Rank/Text").GetComponent<Text>()!.Value);
        Assert.Equal("Player", r.S.Obj("HighScoresParent/Panel/OutPlace/Row/Name").GetComponent<Text>()!.Value);
        Assert.Equal(bottom + 82, panel.OffsetMin.Y);
        r.Comp.scoreToSubmit = 5;
        // A score of 5 beats the 25th row's 1, so the estimate is the nearest place below the
        // list, 26.
        Assert.Equal("26", r.Comp.calculateOutPlaceRank());
    }

    /// <summary>
    /// Each entry breaks one rule of the format: exactly 25 lines, three fields, a numeric score.
    /// Cutting the final character of the good list removes the last row's score of 1, so "many"
    /// takes its place. The huge reply is a single line without commas.
    /// </summary>
    public static TheoryData<string, string> BadLists => new()
    {
        { "24 lines", string.Join("\n", FakeWeb.List().Split('\n')[..24]) },
        { "26 lines", FakeWeb.List() + "\n1,x,1" },
        { "a line with two fields", FakeWeb.List().Replace("905,Someone5,1", "905,Someone5") },
        { "a 25th score that is not a number", FakeWeb.List()[..^1] + "many" },
        { "an empty reply", "  \n " },
        { "a huge reply", new string('x', 100_000) },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_malformed_list_shows_the_error_text_and_keeps_the_list_shown_before(string what, string reply)
    {
        // A good list comes first so that there is something to keep. Its 25th row is filler with
        // score 1, which is the minimum expected to survive the bad reply.
        var web = new FakeWeb().Reply(ListPath, FakeWeb.List(("7", "Kept", 9)));
        var r = new Ranking(web);
        r.Open();
        Assert.Equal("Kept", r.Name(0));
        // Reply overwrites the route for the same path, so the second opening gets the malformed
        // text.
        web.Reply(ListPath, reply);
        r.Open();
        Assert.True(r.Active("ErrorText"), what);
        Assert.False(r.Active("LoadingRound"), what);
        Assert.False(r.Active("ScrollArea"), what);
        Assert.True(r.Comp.ogHighScoresGetError, what);
        // The list itself is hidden behind the error, so the stored array is checked: row 0, field
        // 1 is the name.
        Assert.Equal("Kept", r.Comp.ogHighScoresArray[0][1]);
        Assert.Equal(1, r.Comp.ogHighScoresMinScoreVal);
    }

    [Fact]
    public void Blank_lines_around_25_good_lines_are_trimmed_away()
    {
        // The padding includes two spaces directly before the first uid, so trimming must remove
        // spaces as well as line breaks or the text would not split into 25 clean rows.
        var r = new Ranking(new FakeWeb().Reply(ListPath, "\n\n  " + FakeWeb.List(("7", "Ann", 9)) + "\n\n"));
        r.Open();
        Assert.False(r.Comp.ogHighScoresGetError);
        Assert.Equal("Ann", r.Name(0));
    }

    [Fact]
    public void No_server_a_server_error_and_a_slow_server_each_end_in_the_error_text()
    {
        // No route makes FakeWeb throw as for a refused connection, the second answers 404, and
        // the third needs 5 seconds where the service allows 150 ms. The cast on the first null
        // gives the tuples their common type.
        foreach (var (web, timeout) in new[]
        {
            (new FakeWeb(), (TimeSpan?)null),
            (new FakeWeb().Reply(ListPath, "Unknown game.", HttpStatusCode.NotFound), null),
            (new FakeWeb { Delay = TimeSpan.FromSeconds(5) }.Reply(ListPath, FakeWeb.List()), TimeSpan.FromMilliseconds(150)),
        })
        {
            var r = new Ranking(web, timeout);
            r.Open();
            Assert.True(r.Active("ErrorText"));
            Assert.False(r.Active("LoadingRound"));
            Assert.Equal("HighScores", r.S.Screen);
        }
    }

    [Fact]
    public void Try_again_on_the_error_fetches_the_list_once_more()
    {
        var web = new FakeWeb();
        var r = new Ranking(web);
        r.Open();
        Assert.True(r.Active("ErrorText"));
        // The route appears only now, so a list on the screen can come from nothing but the retry.
        web.Reply(ListPath, FakeWeb.List(("7", "Back", 9)));
        var retry = r.S.Obj("HighScoresParent/Panel/ErrorText/RetryBtn");
        // Clicks through the input at the button's place on the screen, so the button must really
        // be visible and reachable there.
        var p = r.S.ScreenCentre(retry);
        r.S.Game.Input.Click(p.X, p.Y);
        // The click needs frames to be handled before the wait begins; WaitForList would otherwise
        // take a LoadingRound that is still off for a finished download.
        r.S.Step(2);
        r.WaitForList();
        Assert.False(r.Active("ErrorText"));
        Assert.Equal("Back", r.Name(0));
    }

    [Fact]
    public void A_score_is_posted_with_the_key_and_the_identity_and_then_the_list_is_fetched()
    {
        var web = new FakeWeb().Reply(SubmitPath, "Score kept.").Reply(ListPath, FakeWeb.List());
        var r = new Ranking(web, beforeStart: s => s.World.Services.Settings.Set("highScores.sharedKey", "k&y"));
        Assert.Empty(web.Requests);   // no won games: nothing can enter the list
        r.Comp.secretKey = "k&y";
        // An empty name is sent as "Player", which the expected body below shows.
        r.Comp.submitScore(3, "");
        r.WaitForList();
        Assert.Equal("POST", web.Requests[0].method);
        // The whole body is compared, field order included. The ampersand in the key must arrive
        // as %26, or it would split the key into two form fields.
        Assert.Equal($"secretKey=k%26y&playerName=Player&gameScore=3&gameId=34&uid={r.Comp.ogUniqueUID}&uidSecret={r.Comp.ogUniqueSecret}",
            web.Requests[0].body);
        Assert.Equal("Score kept.", r.Comp.formText);
        // Being the second request shows that the fetch follows the post and does not run ahead of
        // it.
        Assert.EndsWith(ListPath + "?id=34", web.Requests[1].url);

        // Once the list is known, a score that cannot enter it is not sent.
        r.Comp.submitScore(1, "Ann");
        // The 25th row holds 1, and a score that merely equals it does not enter. The count
        // therefore stays at two, one post and one fetch.
        r.S.Step(3);
        Assert.Equal(2, web.Requests.Count);
    }

    [Fact]
    public void A_won_game_posts_the_new_total_when_the_game_is_complete()
    {
        var web = new FakeWeb().Reply(SubmitPath, "Score kept.").Reply(ListPath, FakeWeb.List());
        var d = new match.MatchDriver();
        // The service is replaced before the match begins, so a post at its end reaches the fake
        // web.
        d.Screens.Game.Services.Http = web.Service(d.Screens.World.Log);
        d.StartTwoPlayers(GAME_MODE.NINE_BALL, name1: "Ann");
        d.ConfirmCueBall().Strike(0f, 1f).RunUntilJudged();
        d.RunUntilBannerGone();
        // The opening strike may leave the ball in hand, which has to be confirmed before another
        // strike is possible.
        if (d.Main.bBallInHand) d.ConfirmCueBall();
        // Taken before the deciding strike, because the shooter decides below whether a post is
        // expected and currentTurn is shared static state.
        var shooter = mainScript.currentTurn;
        // Lines the two balls up 4.5 units apart on one axis so that the strike ends the rack,
        // whoever is shooting.
        d.Place((0, -4f, 0f), (9, -8.5f, 0f)).Strike(-90f, 0.2f).RunUntilJudged();
        Assert.True(d.Main.bGameOver);
        d.RunUntilScreen("GameOver");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Ends at the first post or after ten seconds. When player 2 has won, no post is expected
        // and the loop runs its full time, which is what gives the empty check its weight.
        while (DateTime.UtcNow < deadline && !web.Requests.Any(r => r.method == "POST")) { d.Screens.Step(); Thread.Sleep(2); }

        // The score is player 1's total of won games; a rack that player 2 wins adds nothing that could enter the list.
        var posts = web.Requests.Where(r => r.method == "POST").ToList();
        if (shooter == TURN.PLAYER_1) Assert.Contains("playerName=Ann&gameScore=1&gameId=34", Assert.Single(posts).body);
        else Assert.Empty(posts);
    }

    [Fact]
    public void The_identity_is_drawn_once_stored_and_reused_by_the_next_start()
    {
        var first = new ScreensFixture().Started();
        string uid = first.Main.ogHighScoresComp!.ogUniqueUID;
        Assert.Matches("^[0-9]{1,7}$", uid);
        Assert.Equal(uid, first.World.Prefs.GetString("ogUniqueUID"));
        // A second fixture on the same Prefs stands for the next start, so an equal uid must have
        // come from storage.
        var again = new ScreensFixture(prefs: first.World.Prefs).Started();
        Assert.Equal(uid, again.Main.ogHighScoresComp!.ogUniqueUID);
    }

    [Fact]
    public void The_installations_secret_is_256_random_bits_kept_with_the_identity_and_never_logged()
    {
        var web = new FakeWeb().Reply(SubmitPath, "Score kept.").Reply(ListPath, FakeWeb.List());
        var first = new Ranking(web);
        string secret = first.Comp.ogUniqueSecret;
        // 64 hexadecimal digits of 4 bits each make the 256 bits.
        Assert.Matches("^[0-9a-f]{64}$", secret);
        Assert.Equal(secret, first.S.World.Prefs.GetString(Breakrail.Game.data.PrefKeys.ogUniqueSecret));
        // This fixture has Prefs of its own and so counts as another installation, which must draw
        // a different secret.
        Assert.NotEqual(secret, new ScreensFixture().Started().Main.ogHighScoresComp!.ogUniqueSecret);
        var again = new ScreensFixture(prefs: first.S.World.Prefs).Started();
        Assert.Equal(secret, again.Main.ogHighScoresComp!.ogUniqueSecret);

        first.Comp.submitScore(4, "Ann");
        // Waits until the reply has been logged, so that the search for the secret below covers
        // the lines written by the submission.
        first.WaitForLog("High-score server: Score kept.");
        Assert.Contains("uidSecret=" + secret, web.Requests[0].body);
        Assert.DoesNotContain(first.S.World.Log.Recent, l => l.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void An_identity_another_installation_holds_is_given_up_for_a_new_one_and_the_score_sent_again()
    {
        // The route answers 409 to each post, so the new identity is refused just like the first.
        var web = new FakeWeb().Reply(SubmitPath, "This identity is held by another installation.", HttpStatusCode.Conflict).Reply(ListPath, FakeWeb.List());
        var r = new Ranking(web);
        // Both are copied before submitting, because the refusal replaces the uid in the component
        // while the secret must stay.
        string taken = r.Comp.ogUniqueUID, secret = r.Comp.ogUniqueSecret;
        r.Comp.submitScore(4, "Ann");
        r.WaitForLog("could not be sent");
        var posts = web.Requests.Where(q => q.method == "POST").ToList();
        // One new identity, tried once: a second refusal is logged, not chased.
        Assert.Equal(2, posts.Count);
        Assert.Contains("uid=" + taken + "&", posts[0].body);
        Assert.NotEqual(taken, r.Comp.ogUniqueUID);
        Assert.Contains("uid=" + r.Comp.ogUniqueUID + "&", posts[1].body);
        Assert.Equal(r.Comp.ogUniqueUID, r.S.World.Prefs.GetString("ogUniqueUID"));
        Assert.Equal(secret, r.Comp.ogUniqueSecret);
    }

    [Fact]
    public void A_server_error_text_reaches_the_log_escaped_on_one_line()
    {
        var web = new FakeWeb().Reply(SubmitPath, "bad\n12:00:00.000 error forged line\u001b[2J", HttpStatusCode.BadRequest).Reply(ListPath, FakeWeb.List());
        var r = new Ranking(web);
        // Counts the lines already logged by the start, so that Single below looks just at those
        // the submission added.
        int before = r.S.World.Log.Recent.Count;
        r.Comp.submitScore(4, "Ann");
        r.WaitForLog("could not be sent");
        var line = Assert.Single(r.S.World.Log.Recent.Skip(before), l => l.Contains("could not be sent", StringComparison.Ordinal));
        // The line break and the escape character must appear as visible text, a backslash
        // followed by n or u001B. Written raw, the break would begin a second line that looks like
        // a genuine entry, which the next assert rules out.
        Assert.Contains("bad\\n12:00:00.000 error forged line\\u001B[2J", line);
        Assert.DoesNotContain(r.S.World.Log.Recent, l => l.StartsWith("12:00:00.000 error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first name is an e followed by a combining diaeresis and must be sent as the single
    /// letter ë. The other two have nothing readable in them and are replaced.
    /// </summary>
    [Theory]
    [InlineData("Zoe\u0308", "Zoë")]
    [InlineData("\u3164", "Player")]
    [InlineData("...", "Player")]
    public void The_name_is_sent_composed_and_one_the_list_would_refuse_goes_as_Player(string name, string sent)
    {
        var web = new FakeWeb().Reply(SubmitPath, "Score kept.").Reply(ListPath, FakeWeb.List());
        var r = new Ranking(web);
        r.Comp.submitScore(4, name);
        r.WaitForLog("High-score server: Score kept.");
        // The closing ampersand pins the end of the name, so a longer one with the same beginning
        // would not match.
        Assert.Contains("playerName=" + Uri.EscapeDataString(sent) + "&", web.Requests[0].body);
    }

    [Fact]
    public void The_ranking_badge_is_off_when_the_player_has_no_name()
    {
        var s = new ScreensFixture().Started();
        Assert.Equal("", s.Main.playerNames[0]);
        Assert.False(s.Ui("MainMenu/HighScoresBtn/Badge").ActiveSelf);
    }
}
