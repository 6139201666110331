using System.Collections;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Timing;

/// <summary>A running step routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool Finished { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }
}

/// <summary>Yield this to resume at the end of the frame, after the user interface's layout.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume after a number of seconds of game time.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yield this to resume after a number of seconds of real time.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

/// <summary>Yield this to resume in the first frame after the task has finished.</summary>
public sealed record WaitForTask(Task Task);
