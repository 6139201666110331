namespace Breakrail.Game.game;

/// <summary>
/// How a level's strokes stray, in degrees: a bias of the object ball's line (a level that strikes the first line
/// inside its tolerance always errs the same way), a spread of that line, and a spread of the cue's yaw.
/// </summary>
public readonly record struct AimSpread(float BiasDegrees, float LineDegrees, float YawDegrees);
