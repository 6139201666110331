using System.Globalization;
using Breakrail.Game.game.rules;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.game.replay;

/// <summary>
/// Whether a decoded stroke is one a match could have played: a text can be crafted as well as damaged, and a
/// crafted one must not lay balls inside each other, off the cloth, or a frame the referee cannot follow.
/// </summary>
public static class StrokeCheck
{
    /// <summary>Side and follow together reach at most the spin control's rim, with room for its rounding.</summary>
    public const float MaxSpin = 1.0001f;

    /// <summary>Throws FormatException, saying what is wrong, for a stroke no match could have played.</summary>
    public static void Sound(StrokeRecord r)
    {
        var m = r.Moment;
        if (m.SnookerNominated is < BallNumbers.SNOOKER_NONE_NOMINATED or > BallNumbers.SNOOKER_BLACK_VALUE)
            throw StrokeText.Bad("its nominated colour is no colour");
        if (m.SnookerReds is < 1 or > mainScript.TOTAL_POOL_BALLS_COUNT) throw StrokeText.Bad("its frame has no number of reds a frame can have");
        if (m.SnookerMissesInRow > StrokeMoment.MaxMissesInRow) throw StrokeText.Bad("its striker has missed more times in a row than a frame allows");
        if (m.Score1 > StrokeMoment.MaxScore || m.Score2 > StrokeMoment.MaxScore) throw StrokeText.Bad("a score is past 999");
        if (m.SnookerNominated != BallNumbers.SNOOKER_NONE_NOMINATED && m.SnookerBallOn != BallNumbers.SNOOKER_ANY_COLOUR)
            throw StrokeText.Bad("a colour is nominated while no colour is on");
        if (r.Spin.Length() > MaxSpin) throw StrokeText.Bad("its spin lies outside the spin control");

        var balls = r.OnTable().ToList();
        foreach (var (number, xz) in balls)
            if (!OnCloth(xz))
                throw StrokeText.Bad(string.Create(CultureInfo.InvariantCulture, $"ball {number} lies off the cloth at {xz.X:0.###},{xz.Y:0.###}"));
        for (int i = 0; i < balls.Count; i++)
            for (int j = 0; j < i; j++)
                if (Vector2.Distance(balls[i].Xz, balls[j].Xz) < BallDiameter - StrokeText.PlaceTolerance)
                    throw StrokeText.Bad($"balls {balls[j].Number} and {balls[i].Number} lie inside each other");

        int deciding = r.Mode switch
        {
            GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL => BallNumbers.EIGHT,
            GAME_MODE.NINE_BALL => BallNumbers.NINE,
            _ => 0,
        };
        if (deciding != 0 && r.Balls[deciding - 1] is null) throw StrokeText.Bad($"ball {deciding} is off the table, so the game was already over");
        if (r.Mode == GAME_MODE.SNOOKER) SnookerTable(r);
    }

    /// <summary>On the bed or in a pocket's mouth, with the tolerance of balls that came to rest against a cushion.</summary>
    private static bool OnCloth(Vector2 xz)
    {
        var inward = new Vector2(MathF.Max(0f, MathF.Abs(xz.X) - StrokeText.PlaceTolerance), MathF.Max(0f, MathF.Abs(xz.Y) - StrokeText.PlaceTolerance));
        return OnBedOrInPocketMouth(xz.X, xz.Y) || OnBedOrInPocketMouth(inward.X, inward.Y);
    }

    /// <summary>While reds stand every colour does; in the closing sequence exactly the colours from the ball on to the black.</summary>
    private static void SnookerTable(StrokeRecord r)
    {
        int on = r.Moment.SnookerBallOn;
        bool reds = Enumerable.Range(0, mainScript.TOTAL_POOL_BALLS_COUNT).Any(i => r.Balls[i] is not null);
        if (reds && Enumerable.Range(r.Moment.SnookerReds, mainScript.TOTAL_POOL_BALLS_COUNT - r.Moment.SnookerReds).Any(i => r.Balls[i] is not null))
            throw StrokeText.Bad("it has more reds than its frame");
        bool closing = on is >= 2 and <= BallNumbers.SNOOKER_BLACK_VALUE;
        if (on == BallNumbers.SNOOKER_RED && !reds) throw StrokeText.Bad("a red is on but no red is on the table");
        if (closing && reds) throw StrokeText.Bad("its colours are taken in order while reds still stand");
        int firstColour = closing ? BallNumbers.ColourNumber(on) : BallNumbers.YELLOW;
        for (int n = BallNumbers.YELLOW; n <= mainScript.TOTAL_SNOOKER_BALLS_COUNT; n++)
            if ((n >= firstColour) != (r.Balls[n - 1] is not null))
                throw StrokeText.Bad("its colours are not the ones a frame would have on the table");
    }
}
