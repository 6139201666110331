/*
 * Feeds ShotJudge.Judge hand-written matches and shot records and checks the decision it returns.
 * RecordedShot supplies the ordinary match and the record, while Break, Groups and BobShoots adapt
 * the match with copies, so rows do not disturb one another. The_referee_decides compares a row's
 * banner, outcome, turn, ball in hand and leftover word. The two facts after it cover what the
 * table does not: that judging leaves the record untouched, and how a decided snooker frame is
 * worded and scored.
 */
using Breakrail.Game.game;
using Breakrail.Game.game.rules;
using static Breakrail.Game.Tests.game.rules.RecordedShot;

namespace Breakrail.Game.Tests.game.rules;

/// <summary>The pool referee's decisions, judged from records with no table: one row per situation.</summary>
public class ShotJudgeTests
{
    private const GAME_MODE Eight = GAME_MODE.EIGHT_BALL, Nine = GAME_MODE.NINE_BALL, Uk = GAME_MODE.UK_EIGHT_BALL;

    /// <summary>What a row expects: the last banner shown, the player at the table next, ball in hand, the outcome, and the word left for the next banner.</summary>
    public sealed record Case(string Name, MatchMoment Moment, ShotRecord Record, string? LastBanner, TURN Turn, BallInHandArea? BallInHand,
        ShotOutcome Outcome = ShotOutcome.GoesOn, TURN? Winner = null, string Prefix = "")
    {
        /// <summary>
        /// Names the row in the test report by its sentence.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Match describes play after a legal break, so both the strike count and the flag are turned
    /// back to make this shot the break.
    /// </summary>
    private static MatchMoment Break(GAME_MODE mode) => Match(mode) with { StrikeCount = 1, LegalBreakDone = false };

    /// <summary>
    /// Groups is indexed by player, Ann first, but GroupPotted by group, solids first. Seven potted
    /// by Ann on the solids gives { 7, 0 }, and on the stripes { 0, 7 }. The opponent's group
    /// starts with none potted.
    /// </summary>
    private static MatchMoment Groups(MatchMoment m, BALLS ann, int annPotted) =>
        m with { GroupsAssigned = true, Groups = new[] { ann, BallNumbers.OtherGroup(ann) }, GroupPotted = ann == BALLS.SOLID ? new[] { annPotted, 0 } : new[] { 0, annPotted } };

    /// <summary>
    /// Indexed by player, so the second entry makes Bob the computer.
    /// </summary>
    private static readonly bool[] BobIsTheComputer = { false, true };

    /// <summary>The computer (Bob, on the stripes) at the table, its shot meant as kind, played at the 12.</summary>
    private static MatchMoment BobShoots(ComputerShotKind kind, GAME_MODE mode = Eight) =>
        Groups(Match(mode), BALLS.SOLID, 0) with { Computer = BobIsTheComputer, Turn = TURN.PLAYER_2, ComputerShot = kind, ComputerAimedBall = 12 };

    /// <summary>
    /// The rows also pin down which rule wins when several apply. Three cushion balls are one short
    /// of the four a break needs, so Ann breaks again, but with a scratch on a weak break play goes
    /// on and Bob gets ball in hand. A foul outweighs an earned shot: the 9 potted after hitting
    /// the 3 first passes the turn. The potted 8 is taken off the table in the moment as well as
    /// entered in the record, because the moment shows the table after the shot.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("a break with three cushion balls is broken again by Ann", Break(Eight), Record(first: 1, rails: 3),
            "You must pocket a ball or\ncause 4 balls to hit the rail.", TURN.PLAYER_1, null, ShotOutcome.ReRack),
        new("a break with four cushion balls passes the table", Break(Eight), Record(first: 1, rails: 4), "Bob to Play", TURN.PLAYER_2, null),
        new("a scratch on a weak break is accepted, ball in hand anywhere", Break(Nine), Record(first: 1, rails: 2, scratch: true),
            "Bob to Play", TURN.PLAYER_2, BallInHandArea.WholeTable),
        new("the 8 on the break lays the rack again", Break(Eight) with { OnTable = Match(Eight, 8).OnTable }, Record(first: 1, rails: 4, pots: new[] { 8 }),
            "Re-racking...\n8 Ball Pocketed", TURN.PLAYER_1, null, ShotOutcome.ReRack),
        new("the 8 after a cleared group wins", Groups(Match(Eight, 8), BALLS.SOLID, 7), Record(first: 8, rails: 1, pots: new[] { 8 }),
            null, TURN.PLAYER_1, null, ShotOutcome.GameDecided, TURN.PLAYER_1),
        new("the 8 with a scratch loses", Groups(Match(Eight, 8), BALLS.SOLID, 7), Record(first: 8, rails: 1, pots: new[] { 8 }, scratch: true),
            null, TURN.PLAYER_1, null, ShotOutcome.GameDecided, TURN.PLAYER_2),
        new("the 9 on a foul with lower balls left goes back, ball in hand", Match(Nine, 9), Record(first: 3, rails: 1, pots: new[] { 9 }, earned: true, foul: ShotFoul.IllegalBallHit),
            "Bob to Play", TURN.PLAYER_2, BallInHandArea.WholeTable),
        new("a miss against the computer leaves its word for the computer's next banner", Match(Eight) with { Computer = BobIsTheComputer }, Record(),
            null, TURN.PLAYER_2, BallInHandArea.WholeTable, Prefix: "Missed!\n"),
        new("no cushion after the contact is a foul", Match(Eight), Record(first: 2), "Didn't Hit Rail\nBob to Play", TURN.PLAYER_2, BallInHandArea.WholeTable),
        new("the computer's first pot gives it its group", Match(Eight) with { Computer = BobIsTheComputer, Turn = TURN.PLAYER_2, GroupsProposed = true,
                Groups = new[] { BALLS.STRIPES, BALLS.SOLID } }, Record(first: 4, rails: 1, pots: new[] { 4 }, earned: true),
            "Bob is on Solids", TURN.PLAYER_2, null),
        new("UK 8-ball: a foul without a scratch gives two visits and leaves the cue ball", Match(Uk), Record(first: 1, foul: ShotFoul.IllegalBallHit),
            "Bob has two visits.", TURN.PLAYER_2, null),
        new("UK 8-ball: a scratch gives ball in hand in the D", Match(Uk), Record(first: 1, rails: 1, scratch: true), "Bob has two visits.", TURN.PLAYER_2, BallInHandArea.TheD),
        new("UK 8-ball: a held second visit is used by a shot that pots nothing", Match(Uk) with { UkFreeShotOn = true }, Record(first: 1, rails: 1),
            "Ann is awarded a 2nd visit.", TURN.PLAYER_1, null),
        new("the computer's missed pot is told before the table comes back", BobShoots(ComputerShotKind.Pot), Record(first: 12, rails: 1),
            "Bob missed the 12.\nAnn to Play", TURN.PLAYER_1, null),
        new("and so are the pots of its visit before the miss", BobShoots(ComputerShotKind.Pot) with { ComputerVisitPots = 2 }, Record(first: 12, rails: 1),
            "Bob potted 2 balls, then missed the 12.\nAnn to Play", TURN.PLAYER_1, null),
        new("the computer's safety is told", BobShoots(ComputerShotKind.Safe) with { ComputerVisitPots = 1 }, Record(first: 12, rails: 1),
            "Bob potted one ball, then played safe.\nAnn to Play", TURN.PLAYER_1, null),
        new("the computer's pot is told as it goes down, and it plays on", BobShoots(ComputerShotKind.Pot), Record(first: 12, rails: 1, pots: new[] { 12 }, earned: true),
            "Bob potted the 12.", TURN.PLAYER_2, null),
        new("the computer's foul says itself", BobShoots(ComputerShotKind.Pot), Record(first: 12),
            "Didn't Hit Rail\nAnn to Play", TURN.PLAYER_1, BallInHandArea.WholeTable),
        new("the computer's break is told", Break(Eight) with { Computer = BobIsTheComputer, Turn = TURN.PLAYER_2, ComputerShot = ComputerShotKind.Break },
            Record(first: 1, rails: 4), "Bob broke.\nAnn to Play", TURN.PLAYER_1, null),
        new("UK 8-ball: the computer's pot names the colour", BobShoots(ComputerShotKind.Pot, Uk), Record(first: 12, rails: 1, pots: new[] { 12 }, earned: true),
            "Bob potted a yellow.", TURN.PLAYER_2, null),
        new("a ball in hand still to place stays in hand", Match(Eight) with { BallInHandPending = true }, Record(first: 1, rails: 1, pots: new[] { 2 }, earned: true),
            null, TURN.PLAYER_1, BallInHandArea.WholeTable),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_referee_decides(Case c)
    {
        var d = ShotJudge.Judge(c.Moment, c.Record);
        // A decision without banners yields a default banner whose text is null, which is how a
        // row says that nothing is shown.
        Assert.Equal(c.LastBanner, d.Banners.LastOrDefault().Text);
        Assert.Equal(c.Outcome, d.Outcome);
        Assert.Equal(c.Winner, d.Winner);
        // The next player matters just when play goes on. In re-rack and decided rows the turn
        // column is filled in but not compared.
        if (c.Outcome == ShotOutcome.GoesOn) Assert.Equal(c.Turn, d.Turn);
        Assert.Equal(c.BallInHand, d.BallInHandArea);
        // The flag and the area must agree: an area is given exactly when the ball is in hand.
        Assert.Equal(c.BallInHand is not null, d.BallInHand);
        Assert.Equal(c.Prefix, d.PrefixLeft);
    }

    [Fact]
    public void A_foul_found_at_rest_is_the_decisions_and_leaves_the_record_as_the_shot_left_it()
    {
        // An empty record touches no ball and carries no foul, so the judge has to work out the
        // miss itself.
        var record = Record();
        var d = ShotJudge.Judge(Match(Eight), record);
        Assert.Equal(new[] { ShotFoul.Missed }, d.Fouls);
        Assert.True(d.Foul);
        // The foul belongs to the decision alone. Writing it back into the record would make the
        // record differ from what the shot's handlers entered.
        Assert.Empty(record.Fouls);
        Assert.False(record.Foul);
    }

    [Fact]
    public void A_decided_game_closes_on_its_message_after_the_waiting_word()
    {
        // Snooker's miss on the last black: the word and the frame's end come in one message.
        var m = Match(GAME_MODE.SNOOKER, Enumerable.Range(1, 20).ToArray()) with { SnookerBallOn = 7, SnookerRedsPotted = 15, SnookerScores = new[] { 20, 40 } };
        // Balls 1 to 20 are gone, leaving the black, ball 21, on at value 7. Ann is at the table
        // and touches nothing, so seven points go to Bob: 40 becomes 47 against her 20, and the
        // frame is his.
        var d = ShotJudge.Judge(m, Record());
        Assert.True(d.GameDecided);
        // The word for the miss has no banner of its own here, so it must open the closing message
        // on a separate line.
        Assert.Equal("Missed!\nBob wins the frame", d.OutcomeMessage);
        Assert.Equal(TURN.PLAYER_2, d.Winner);
        Assert.Equal(new[] { 20, 47 }, d.Snooker!.ScoresAfter);
    }
}
