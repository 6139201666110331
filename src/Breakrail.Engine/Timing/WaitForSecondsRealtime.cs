namespace Breakrail.Engine.Timing;

/// <summary>Yield this to resume after a number of seconds of real time.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);
