namespace Breakrail.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named) and prints their figures.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<TextWriter, int>> Suites = new(StringComparer.OrdinalIgnoreCase);

    public static void Add(string name, Func<TextWriter, int> run) => Suites[name] = run;

    public static int Main(string[] args)
    {
        // The startup suite's memory anchor runs as a process of its own, from this same executable.
        if (args.Length > 0 && args[0] == Startup.AnchorWindow.Verb) return Startup.AnchorWindow.Run(args[1..]);
        BenchSuites.RegisterAll();
        var names = args.Length == 0 ? Suites.Keys.ToList() : args.ToList();
        int code = 0;
        foreach (var name in names)
        {
            if (!Suites.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Suites.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {name} ==");
            code |= run(Console.Out);
        }
        return code;
    }
}
