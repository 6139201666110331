namespace Breakrail.Game.game;

/// <summary>How the camera eases into place under a rig: the seconds its position and its angles take.</summary>
public readonly record struct CameraGlide(float PositionSeconds, float AngleSeconds);
