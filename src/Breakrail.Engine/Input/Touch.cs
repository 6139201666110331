namespace Breakrail.Engine.Input;

/// <summary>One touch as seen this frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime);
