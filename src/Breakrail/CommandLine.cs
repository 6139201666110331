/*
 * Turns the argument list into one CommandLine object in a single left-to-right pass. The engine's
 * own options go to typed properties, while names found in the caller's two sets are kept as text
 * in GameOptions, so the game can add options without a change here. Parsing ends with a
 * CommandLineException at the first argument it rejects, so a caller gets either a complete object
 * or none.
 */
using System.Globalization;

namespace Breakrail;

/// <summary>The command line, parsed. Unknown options and bad values are errors that print the usage.</summary>
public sealed class CommandLine
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means the option was not given, which keeps 0 and negative numbers usable as real
    /// seeds.
    /// </summary>
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Options that the game layer reads (shot laboratory, showcase, screens), by name without dashes.</summary>
    public Dictionary<string, string> GameOptions { get; } = new(StringComparer.Ordinal);

    public static readonly string Usage = string.Join(Environment.NewLine,
        "Usage: Breakrail [options]",
        "",
        "  --width N           window width in pixels (default 1280)",
        "  --height N          window height in pixels (default 720)",
        "  --fullscreen        start in full screen",
        "  --data-dir DIR      keep settings and the log in DIR instead of the user's configuration directory",
        "  --seed N            seed the random numbers, for repeatable runs",
        "  --frames N          exit after N frames",
        "  --screenshot FILE   write a PNG of the last frame to FILE, then exit (after --frames, default 60)",
        "  --headless          run without a window on a virtual 60 fps clock",
        "  --help              show this text");

    /// <summary>Parses args; throws CommandLineException with a message for anything it does not understand.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlySet<string>? gameFlags = null, IReadOnlySet<string>? gameValues = null)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own i forward, so a value is not read again as an option: for
            // --width 800 at i = 0 it returns args[1], and the loop goes on at 2. The value is
            // taken as it stands, even when it starts with dashes.
            string Next()
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--width": cl.Width = PositiveInt(a, Next()); break;
                case "--height": cl.Height = PositiveInt(a, Next()); break;
                case "--fullscreen": cl.Fullscreen = true; break;
                case "--data-dir": cl.DataDir = Next(); break;
                case "--seed": cl.Seed = Int(a, Next()); break;
                case "--frames": cl.Frames = PositiveInt(a, Next()); break;
                case "--screenshot": cl.Screenshot = Next(); break;
                case "--headless": cl.Headless = true; break;
                case "--help" or "-h": cl.Help = true; break;
                default:
                    // Flags are looked up before values, so a name in both sets takes no argument.
                    // Giving an option twice keeps the later entry.
                    string name = a.StartsWith("--", StringComparison.Ordinal) ? a[2..] : "";
                    if (gameFlags is not null && gameFlags.Contains(name)) cl.GameOptions[name] = "true";
                    else if (gameValues is not null && gameValues.Contains(name)) cl.GameOptions[name] = Next();
                    else throw new CommandLineException($"Unknown option: {a}");
                    break;
            }
        }
        return cl;
    }

    /// <summary>
    /// The invariant culture makes parsing independent of the user's locale. Surrounding spaces and
    /// a leading sign pass; 1.5, 1,000 and numbers beyond 32 bits are refused.
    /// </summary>
    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new CommandLineException($"{option} needs a whole number, not '{text}'.");

    private static int PositiveInt(string option, string text)
    {
        // Text that is not a number already fails inside Int, so the message below is only for
        // parsed values such as 0 or -5.
        int v = Int(option, text);
        return v > 0 ? v : throw new CommandLineException($"{option} needs a number above 0, not '{text}'.");
    }
}
