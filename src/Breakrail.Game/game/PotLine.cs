namespace Breakrail.Game.game;

/// <summary>
/// One pot as the computer sees it before it strikes: ball into pocket, the ghost ball's place (where the cue
/// ball's centre must be at the contact), the cut in degrees, the ways of the cue ball and of the ball, the angle
/// it enters the mouth at off the pocket's axis, and whether both ways and the mouth are open.
/// </summary>
public readonly record struct PotLine(int Ball, int Pocket, Vector2 Ghost, float Cut, float CueDistance, float BallDistance, float Approach, bool Open);
