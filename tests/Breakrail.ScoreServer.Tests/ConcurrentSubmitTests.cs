/*
 * Sends two waves of 200 and 400 parallel submits to one running service and compares the replies
 * with what the database holds afterwards. The first wave must finish before the second starts,
 * because the second relies on the rows and owners the first made.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace Breakrail.ScoreServer.Tests;

/// <summary>Submits that arrive together all go through the one writer, each with its own outcome.</summary>
public class ConcurrentSubmitTests
{
    [Fact]
    public async Task Many_submits_at_once_are_all_kept_with_their_own_outcomes()
    {
        await using var s = await RunningService.StartAsync();
        var first = await Task.WhenAll(Enumerable.Range(1, 200).Select(i => s.SubmitAsync(i.ToString(), "P" + i, i.ToString(), secret: RunningService.Secret(i))));
        Assert.All(first, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        // Half raise their score and half send a lower one, all at once, beside strangers trying the same rows.
        var second = await Task.WhenAll(Enumerable.Range(1, 200).SelectMany(i => new[]
        {
            s.SubmitAsync(i.ToString(), "P" + i, (i % 2 == 0 ? i + 1000 : 0).ToString(), secret: RunningService.Secret(i)),
            s.SubmitAsync(i.ToString(), "Stranger", "9999", secret: RunningService.Secret(-i)),
        }));
        // Replies come back in the order of the requests, two for a player: index 2 * i is the
        // owner's, the next one the stranger's. With i = 1 that is player 2, who sent 1002 over a
        // stored 2.
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal((i + 1) % 2 == 0 ? "Score kept." : "Your best score stays.", await second[2 * i].Content.ReadAsStringAsync());
            Assert.Equal(HttpStatusCode.Conflict, second[2 * i + 1].StatusCode);
        }
        var top = await s.ListAsync();
        Assert.Equal("200,P200,1200", top[0]);
        Assert.DoesNotContain(top, l => l.Contains("Stranger", StringComparison.Ordinal));

        using var c = new SqliteConnection("Data Source=" + s.DatabasePath);
        c.Open();
        using var count = c.CreateCommand();
        count.CommandText = "SELECT COUNT(*), SUM(score) FROM scores;";
        using var r = count.ExecuteReader();
        r.Read();
        Assert.Equal(200, r.GetInt64(0));
        // Odd players keep i and even ones have i + 1000, which makes 20100 + 100 * 1000 = 120100;
        // a lost or doubled update would change the sum.
        Assert.Equal(Enumerable.Range(1, 200).Sum(i => i % 2 == 0 ? i + 1000 : i), r.GetInt64(1));
    }
}
