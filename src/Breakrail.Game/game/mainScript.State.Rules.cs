/*
 * Rule-set state of the match, kept as plain fields; hitTheBall reads and writes the snooker ones.
 */
namespace Breakrail.Game.game;

/// <summary>Groups and targets of the rule sets.</summary>
public partial class mainScript
{
    public BALLS[] ballsAssignment = { BALLS.SOLID, BALLS.STRIPES };
    public bool assignBallsScheduled = false;
    public bool ballsAssigned = false;
    public int[] ballsPottedArray = { 0, 0 };
    public int nineBallNextTarget = 0;
    public bool UK8BallFreeShotOn = false;
    public bool UK8BallFirstFreeShot = false;
    public int snookerTargetBall = 1;
    public int snookerRedPottedCount = 0;
    /// <summary>
    /// Set at the strike to the ball's number minus 14, so ball 16 gives 2.
    /// </summary>
    public int snookerNominatedBall = 1;
    public int[] snookerScoresVal = { 0, 0 };
}
