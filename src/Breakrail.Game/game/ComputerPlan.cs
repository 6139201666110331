namespace Breakrail.Game.game;

/// <summary>
/// A shot the computer has tried on the copy of the table and chose: what for, the ball it plays (by number) and
/// the pocket of a pot, the cue's yaw, the power and the spin, what it reckoned the shot worth (in balls or points,
/// against what the opponent would make of the table), and whether its trial was a fair shot (no foul, no rack lost).
/// </summary>
public sealed record ComputerPlan(ComputerPlanKind Kind, int Ball, int Pocket, float Yaw, float Power, Vector2 Spin, float Score, bool Fair);
