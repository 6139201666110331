namespace Breakrail.Engine.Timing;

/// <summary>Yield this to resume after a number of seconds of game time.</summary>
public sealed record WaitForSeconds(float Seconds);
