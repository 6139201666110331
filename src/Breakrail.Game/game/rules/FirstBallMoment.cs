namespace Breakrail.Game.game.rules;

/// <summary>
/// What decides whether a ball may be struck first: the rule set, the groups, the two-visit free shot, the 9-ball
/// target, and snooker's ball on.
/// </summary>
/// <param name="Mode">The rule set.</param>
/// <param name="GroupsAssigned">The groups are given.</param>
/// <param name="Group">The group of the player at the table.</param>
/// <param name="GroupCleared">That group is potted out.</param>
/// <param name="AnyBallFirst">UK 8-ball: the first shot of two visits, where any ball may be struck first.</param>
/// <param name="LowestBall">9-ball: the number of the lowest ball on the table.</param>
/// <param name="SnookerBallOn">Snooker: the ball on.</param>
/// <param name="AllRedsPotted">Snooker: no red is left to play.</param>
/// <param name="SnookerFreeBall">Snooker: the value of the colour nominated as a free ball; 0 when there is none.</param>
public readonly record struct FirstBallMoment(
    GAME_MODE Mode,
    bool GroupsAssigned,
    BALLS Group,
    bool GroupCleared,
    bool AnyBallFirst,
    int LowestBall,
    int SnookerBallOn,
    bool AllRedsPotted,
    int SnookerFreeBall = 0);
