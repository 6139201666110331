namespace Breakrail.Engine.Timing;

/// <summary>Yield this to resume in the first frame after the task has finished.</summary>
public sealed record WaitForTask(Task Task);
