using Breakrail.Engine.Physics;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// What the computer's trials of one shot read and never change, taken from the match on the game thread: the
/// rule set and what may be hit first, the level's skill, the model that moves the balls, where pots are sent,
/// and what a turn at the table is worth. Trials on several copies of the table share one.
/// </summary>
public sealed record PlanContext(
    FirstBallMoment Moment,
    ComputerSkill Skill,
    bool Real,
    RealBallUnits Units,
    RealBallConstants RealBalls,
    Vector2[] PocketAims,
    bool LegalBreakDone)
{
    public GAME_MODE Mode => Moment.Mode;

    /// <summary>What winning (or losing) the rack on the shot is worth, in balls.</summary>
    public const float RACK_WORTH = 12f;

    /// <summary>What potting ball n is worth: a snooker ball's points, a pool ball one, the deciding ball the rack.</summary>
    public float WorthOf(int n) => Mode switch
    {
        GAME_MODE.SNOOKER => BallNumbers.SnookerValue(n),
        GAME_MODE.NINE_BALL when n == BallNumbers.NINE => RACK_WORTH,
        GAME_MODE.EIGHT_BALL or GAME_MODE.UK_EIGHT_BALL when n == BallNumbers.EIGHT => RACK_WORTH,
        _ => 1f,
    };

    /// <summary>What the opponent is reckoned to make of the table when the turn passes: points in snooker, balls in pool.</summary>
    public const float SNOOKER_TURN_WORTH = 6f, POOL_TURN_WORTH = 1.6f;

    /// <summary>A foul in pool costs this many turns: ball in hand is worth a second one.</summary>
    public const float POOL_FOUL_TURNS = 2f;

    /// <summary>What the opponent is reckoned to make of the table when the turn passes with a chance on.</summary>
    public float TurnWorth => Mode == GAME_MODE.SNOOKER ? SNOOKER_TURN_WORTH : POOL_TURN_WORTH;

    /// <summary>What a foul costs beyond the turn: ball in hand in pool, the penalty in snooker.</summary>
    public float FoulCost(TrialVerdict v) => Mode == GAME_MODE.SNOOKER ? v.FoulValue + TurnWorth : POOL_FOUL_TURNS * TurnWorth;

    /// <summary>Whether the player at the table may pot ball n and stay on, as m has it: a legal first ball whose pot counts.</summary>
    public static bool MayPot(in FirstBallMoment m, int n)
    {
        if (FirstBallRules.IsLegal(m, n) != true) return false;
        return m.Mode switch
        {
            GAME_MODE.NINE_BALL or GAME_MODE.SNOOKER => true,
            _ => n == BallNumbers.EIGHT ? m.GroupsAssigned && m.GroupCleared : !m.GroupsAssigned || BallNumbers.GroupOf(n) == m.Group,
        };
    }
}
