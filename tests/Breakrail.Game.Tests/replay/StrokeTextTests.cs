/*
 * Round-trips stroke records through StrokeText.Encode and Decode, and checks that damaged,
 * foreign or impossible texts end in a FormatException whose message names the reason. Pool and
 * Closing build base records, and the cases vary them by "with" expressions, so a case states just
 * what differs from its base. Records feeds the round trip, while Crafted holds records that
 * Encode writes out but Decode must refuse. The tests share no state and can run in any order.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.Tests.replay;

/// <summary>A stroke as a line of text: every field back as it went in, at its edges too, and any damage refused with a reason.</summary>
public class StrokeTextTests
{
    /// <summary>
    /// Goes through StrokeGrid because a record holds whole grid units, not floats; that is why a
    /// decoded record can be compared exactly, with no tolerance.
    /// </summary>
    private static GridPoint At(float x, float z) => new(StrokeGrid.PositionUnits(x), StrokeGrid.PositionUnits(z));

    /// <summary>
    /// Ball i stands at x = -6 + 1.1 * i in one row, so ball 15 is at 9.4. With snooker's 21 balls
    /// the row would run to x = 16, past the cloth, so the snooker cases replace Balls.
    /// </summary>
    private static StrokeRecord Pool(GAME_MODE mode = GAME_MODE.EIGHT_BALL) => new(mode, PHYSICS_MODEL.ARCADE, 12345,
        StrokeMoment.Break, At(0f, -12.4f), Enumerable.Range(0, StrokeRecord.BallCount(mode)).Select(i => (GridPoint?)At(-6f + i * 1.1f, 10f)).ToArray(),
        StrokeGrid.YawUnits(1.5f), StrokeGrid.TiltUnits(4f), 0, 0, StrokeGrid.PowerUnits(0.7f));

    /// <summary>Snooker in its closing sequence: the pink and the black left, any score.</summary>
    private static StrokeRecord Closing() => Pool(GAME_MODE.SNOOKER) with
    {
        Balls = Enumerable.Range(1, 21).Select(n => n >= 20 ? (GridPoint?)At(n == 20 ? 0f : 2f, 15f) : null).ToArray(),
        Moment = StrokeMoment.Break with { SnookerBallOn = 6, Score1 = 999, Score2 = 0, SnookerReds = 15, Turn = TURN.PLAYER_2, StrikeCount = 255 },
    };

    /// <summary>
    /// Index i of Balls holds ball i + 1, and null is a ball off the table: the 9-ball case keeps
    /// balls 1, 3, 5, 7 and 9. Yaw and tilt are tested at the largest value their bit widths hold.
    /// A spin of 4096 units reaches the rim on one axis alone, so those cases leave the other axis
    /// at 0.
    /// </summary>
    public static TheoryData<string, StrokeRecord> Records => new()
    {
        { "an 8-ball rack, every ball on", Pool() },
        { "9-ball with balls off the table", Pool(GAME_MODE.NINE_BALL) with { Balls = Pool(GAME_MODE.NINE_BALL).Balls.Select((b, i) => i % 2 == 0 ? b : null).ToArray() } },
        { "snooker, every ball on, any colour nominated yellow", Pool(GAME_MODE.SNOOKER) with
            {
                Physics = PHYSICS_MODEL.REAL,
                Balls = Enumerable.Range(0, 21).Select(i => (GridPoint?)At(-10f + i % 11 * 2f, i < 11 ? 8f : 12f)).ToArray(),
                Moment = StrokeMoment.Break with { SnookerBallOn = BallNumbers.SNOOKER_ANY_COLOUR, SnookerNominated = 2, Score1 = 64, Score2 = 7, SnookerReds = 15 },
            } },
        { "snooker's closing sequence, the largest score and strike count", Closing() },
        { "the edges of the cue: yaw at the top of its range, full spin, full power", Pool() with
            { YawUnits = (1 << StrokeGrid.YawBits) - 1, TiltUnits = (1 << StrokeGrid.TiltBits) - 1, SideUnits = -4096, FollowUnits = 0, PowerUnits = StrokeGrid.PowerUnits(1f) } },
        { "no power, draw to the rim, yaw 0", Pool() with { YawUnits = 0, TiltUnits = 0, SideUnits = 0, FollowUnits = -4096, PowerUnits = 0 } },
        { "UK 8-ball, groups set, two visits, negative seed", Pool(GAME_MODE.UK_EIGHT_BALL) with
            { Seed = int.MinValue, Moment = StrokeMoment.Break with { StrikeCount = 7, LegalBreakDone = true, GroupsAssigned = true, Player1Group = BALLS.STRIPES, UkFreeShotOn = true, UkFirstFreeShot = true } } },
        { "balls in the corners of the cloth, one pressed a little into a cushion", Pool() with
            { CueBall = At(-11.5f, -24.3f), Balls = Pool().Balls.Select((b, i) => i == 0 ? At(11.5f, 24.3f) : i == 1 ? At(11.505f, 5f) : b).ToArray() } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_comes_back_whole_from_its_text(string situation, StrokeRecord record)
    {
        // The situation only labels a failure; the record alone decides the result.
        string text = StrokeText.Encode(record);
        Assert.True(text.Length < StrokeText.MaxLength, $"{situation}: {text.Length} characters");
        Assert.Matches("^br1\\.[A-Za-z0-9_-]+$", text);
        // Decode builds its own ball list, so this passes only if StrokeRecord compares the balls
        // themselves and not the reference to their list.
        Assert.Equal(record, StrokeText.Decode(text));
        // Spaces at the ends and a line break after 20 characters must be ignored, as when a text
        // is pasted from a wrapped message.
        Assert.Equal(record, StrokeText.Decode("  " + text[..20] + "\n" + text[20..] + " "));
    }

    [Fact]
    public void Every_one_character_change_and_every_cut_is_refused_with_a_reason()
    {
        string text = StrokeText.Encode(Closing());
        // These 66 characters are the ones a text can contain plus '!', which it cannot. A step of
        // 7 around them never lands on the same character: 'A' becomes 'H', '_' at index 63 wraps
        // to 'E', and '6' becomes the invalid '!'.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_.!";
        for (int i = 0; i < text.Length; i++)
        {
            char other = alphabet[(alphabet.IndexOf(text[i], StringComparison.Ordinal) + 7) % alphabet.Length];
            var e = Assert.Throws<FormatException>(() => StrokeText.Decode(text[..i] + other + text[(i + 1)..]));
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
        // Starts at the empty text and stops one character short of the whole, so the intact text
        // is not among the cuts.
        for (int n = 0; n < text.Length; n++) Assert.Throws<FormatException>(() => StrokeText.Decode(text[..n]));
    }

    /// <summary>
    /// The cases part company at different stages: prefix and version first, then the alphabet, the
    /// length and the content. One character carries six bits, less than a byte, hence "cut short";
    /// eight valid characters make six whole bytes, so that text is refused for its content
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("br2.AAAA", "newer version")]
    [InlineData("br0.AAAA", "not a shot text")]
    [InlineData("https://example.org/shot", "not a shot text")]
    [InlineData("", "no shot text")]
    [InlineData("br1.AAAAAAAA", "damaged")]
    [InlineData("br1.AAA*AAAA", "'*'")]
    [InlineData("br1.A", "cut short")]
    public void A_text_that_is_no_shot_says_why(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => StrokeText.Decode(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_far_too_long_is_not_read()
    {
        // The prefix and the characters are valid, so the 5004 characters of length are the one
        // thing the message may complain of.
        var e = Assert.Throws<FormatException>(() => StrokeText.Decode("br1." + new string('A', 5000)));
        Assert.Contains("too long", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Texts whose check is right but whose table no match could reach, as a crafted one might be.</summary>
    public static TheoryData<string, StrokeRecord, string> Crafted => new()
    {
        { "two balls in one place", Pool() with { Balls = Pool().Balls.Select((b, i) => i == 1 ? Pool().Balls[0] : b).ToArray() }, "inside each other" },
        { "a ball off the cloth", Pool() with { CueBall = At(14f, 5f) }, "off the cloth" },
        { "the 8 already down", Pool() with { Balls = Pool().Balls.Select((b, i) => i == 7 ? null : b).ToArray() }, "already over" },
        { "spin past the rim", Pool() with { SideUnits = 4000, FollowUnits = 4000 }, "spin" },
        { "a colour nominated with a red on", Pool(GAME_MODE.SNOOKER) with
            { Balls = Enumerable.Range(0, 21).Select(i => (GridPoint?)At(-10f + i % 11 * 2f, i < 11 ? 8f : 12f)).ToArray(), Moment = StrokeMoment.Break with { SnookerNominated = 3, SnookerReds = 15 } }, "nominated" },
        { "a closing sequence with a red still on", Closing() with { Balls = Closing().Balls.Select((b, i) => i == 0 ? At(-4f, 0f) : b).ToArray() }, "reds" },
        { "a frame missing colours", Closing() with { Balls = Closing().Balls.Select((b, i) => i == 20 ? null : b).ToArray() }, "colours" },
    };

    /// <summary>
    /// Encode gives these texts a correct check, so the refusal has to come from Decode's look at
    /// the table itself. In the spin case each axis is within 4096, but together they reach about
    /// 5657, past the rim.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_table_no_match_could_reach_is_refused(string situation, StrokeRecord record, string reason)
    {
        var e = Assert.Throws<FormatException>(() => StrokeText.Decode(StrokeText.Encode(record)));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{situation}: {e.Message}");
    }
}
