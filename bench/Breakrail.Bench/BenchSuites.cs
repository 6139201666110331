namespace Breakrail.Bench;

/// <summary>Every benchmark suite of the project.</summary>
internal static class BenchSuites
{
    public static void RegisterAll()
    {
        Program.Add("physics", Physics.PhysicsBench.Run);
    }
}
