using System.Globalization;
using Breakrail.Game;

namespace Breakrail;

/// <summary>
/// The command line, parsed and checked as a whole: unknown options, bad values and options that do nothing where
/// they are given are errors, each told in one line.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The smallest window the layout is made for, and the largest a size given here may ask for.</summary>
    public const int MinWidth = 1024, MinHeight = 600, MaxSide = 8192;

    /// <summary>The narrowest picture --screenshot-width makes.</summary>
    public const int MinPictureWidth = 64;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? ScreenshotWidth { get; private set; }
    public bool Headless { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Whether --width or --height was given, so the window opens at that size rather than the last one.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Options that the game layer reads (shot laboratory, showcase, screens), by name without dashes.</summary>
    public Dictionary<string, string> GameOptions { get; } = new(StringComparer.Ordinal);

    public static readonly string Usage = string.Join(Environment.NewLine,
        "Usage: Breakrail [options]",
        "",
        $"  --width N           window width in pixels, {MinWidth} to {MaxSide} (default 1280; else the size it last had)",
        $"  --height N          window height in pixels, {MinHeight} to {MaxSide} (default 720)",
        "  --fullscreen        start in full screen",
        "  --data-dir DIR      keep settings and the log in DIR instead of the user's configuration directory",
        "  --seed N            seed the random numbers, for repeatable runs",
        "  --frames N          exit after N frames",
        "  --screenshot FILE   write a PNG of the last frame to FILE, then exit (after --frames, default 60)",
        "  --screenshot-width N  with --screenshot: make the picture N pixels wide (a smaller file), keeping its shape",
        "  --headless          run without a window on a virtual 60 fps clock",
        "  --verbose           show the log's debug lines (always in breakrail.log) on the terminal too",
        "  --help              show this text");

    /// <summary>
    /// Parses args against the game's tool options; throws CommandLineException with a one-line message for anything
    /// it does not understand or that does nothing where it is given.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlyList<ToolOption>? toolOptions = null)
    {
        var cl = new CommandLine();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (!given.Add(a) && a.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"{a} is given twice.");
            string Next()
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{a} needs a value.");
                string value = args[++i];
                // An empty value is mostly an unset shell variable, and one that starts with dashes a forgotten value.
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{a} needs a value, not an empty one.");
                if (value.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"{a} needs a value before the next option, {value}.");
                return value;
            }
            switch (a)
            {
                case "--width": cl.Width = Side(a, Next(), MinWidth); cl.SizeGiven = true; break;
                case "--height": cl.Height = Side(a, Next(), MinHeight); cl.SizeGiven = true; break;
                case "--fullscreen": cl.Fullscreen = true; break;
                case "--data-dir": cl.DataDir = Next(); break;
                case "--seed": cl.Seed = Int(a, Next()); break;
                case "--frames": cl.Frames = PositiveInt(a, Next()); break;
                case "--screenshot": cl.Screenshot = Next(); break;
                case "--screenshot-width": cl.ScreenshotWidth = Side(a, Next(), MinPictureWidth); break;
                case "--headless": cl.Headless = true; break;
                case "--verbose": cl.Verbose = true; break;
                case "--help" or "-h": cl.Help = true; break;
                default:
                    string name = a.StartsWith("--", StringComparison.Ordinal) ? a[2..] : "";
                    if (toolOptions?.FirstOrDefault(o => o.Name == name) is not { } option)
                        throw new CommandLineException($"Unknown option: {a} (--help lists them).");
                    cl.GameOptions[name] = option.TakesValue ? Next() : "true";
                    break;
            }
        }
        if (!cl.Help) cl.CheckTogether(given);
        return cl;
    }

    /// <summary>The rules between options: the tools' own, then the window's options only where a window opens.</summary>
    private void CheckTogether(HashSet<string> given)
    {
        if (ToolOptions.Check(GameOptions, Headless) is { } problem) throw new CommandLineException(problem);
        if (ScreenshotWidth is not null && Screenshot is null) throw new CommandLineException("--screenshot-width goes with --screenshot.");
        if (ToolOptions.RunsOnItsOwn(GameOptions, Headless))
        {
            string tool = "--" + ToolOptions.Tool(GameOptions)!.Name + (Headless ? " with --headless" : "");
            foreach (string option in new[] { "--screenshot", "--frames", "--fullscreen", "--width", "--height" })
                if (given.Contains(option)) throw new CommandLineException($"{option} is for the game's window, and {tool} runs without one.");
        }
        else if (Headless)
        {
            foreach (string option in new[] { "--screenshot", "--fullscreen" })
                if (given.Contains(option)) throw new CommandLineException($"{option} needs the window; leave out --headless.");
        }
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

    private static int Side(string option, string text, int min)
    {
        int v = Int(option, text);
        return v >= min && v <= MaxSide ? v : throw new CommandLineException($"{option} is from {min} to {MaxSide} pixels, not '{text}'.");
    }
}
