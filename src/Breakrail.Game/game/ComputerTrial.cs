namespace Breakrail.Game.game;

/// <summary>
/// One stroke the computer tries on a copy of the table: what for, the ball it plays (by number), the pot's line
/// (for a pot), the cue's yaw in degrees, the power and the spin.
/// </summary>
public readonly record struct ComputerTrial(ComputerPlanKind Kind, int Ball, PotLine Line, float Yaw, float Power, Vector2 Spin);
