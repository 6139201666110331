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

    /// <summary>The component that started the routine; the routine stops when it is disabled or destroyed.</summary>
    public Component Owner { get; }

    /// <summary>Whether the routine has run to its end or been stopped.</summary>
    public bool Finished { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }
}
