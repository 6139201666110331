/*
 * Takes the run prefix's arguments out of README.md and puts them through the game's own parser.
 * Commands collects the strings, which xUnit feeds to the theory through MemberData; Words splits
 * one, and App.ToolProblem must then return null. The separate count of at least ten is there
 * because a changed prefix or README layout would otherwise quietly shrink the theory.
 */
using System.Text;
using System.Text.RegularExpressions;
using Breakrail.Game;

namespace Breakrail.Tests;

/// <summary>Every command line the README gives the game is one the game takes, so a newcomer's copy and paste works.</summary>
public sealed partial class ReadmeCommandsTests
{
    private const string Run = "dotnet run --project src/Breakrail -- ";

    public static TheoryData<string> Commands()
    {
        var data = new TheoryData<string>();
        void Take(string code)
        {
            int at = code.IndexOf(Run, StringComparison.Ordinal);
            if (at >= 0) data.Add(code[(at + Run.Length)..].Trim());
        }
        bool fenced = false;
        foreach (string line in File.ReadLines(Path.Combine(GameProcess.RepositoryRoot(), "README.md")))
        {
            // Fence lines only flip the state. Inside a fence the text from the first # on is cut
            // off as a shell remark; outside, only backticked spans count, and the \| that table
            // cells need becomes a plain |.
            if (line.StartsWith("```", StringComparison.Ordinal)) fenced = !fenced;
            else if (fenced) Take(line.Split('#')[0]);
            else foreach (Match m in CodeSpan().Matches(line)) Take(m.Groups[1].Value.Replace("\\|", "|", StringComparison.Ordinal));
        }
        return data;
    }

    [Fact]
    public void The_readme_gives_the_tools_commands() => Assert.True(Commands().Count >= 10, $"only {Commands().Count} commands found");

    [Theory]
    [MemberData(nameof(Commands))]
    public void The_command_is_taken_as_written(string arguments)
    {
        BreakrailGame.RegisterCommands();
        var cl = CommandLine.Parse(Words(arguments), ToolOptions.All);
        Assert.Null(App.ToolProblem(cl));
    }

    /// <summary>The words of a command line as a shell splits them: on spaces, with double quotes around a word that holds some.</summary>
    private static List<string> Words(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        // any tells an empty quoted word from a run of spaces: "" yields one empty word, two
        // spaces in a row yield none.
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            if (c == '"') { quoted = !quoted; any = true; }
            else if (c == ' ' && !quoted)
            {
                if (any) words.Add(word.ToString());
                word.Clear();
                any = false;
            }
            else { word.Append(c); any = true; }
        }
        if (any) words.Add(word.ToString());
        return words;
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();
}
