/*
 * Checks how the parser splits marked-up text into runs, each with its text, an optional colour, a
 * bold flag and its place in the source. Show writes the runs as one string, so a table row can
 * state both where the text is split and how each part looks. Valid tags vanish into the runs'
 * properties, while tags that cannot be read stay in the text.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI.Typography;

namespace Breakrail.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Runs are joined by "|", a colour follows as "@" with red, green, blue and alpha in hex, and
    /// bold adds "+b". A run without a colour shows its text alone, so null differs from an
    /// explicit white. The last argument of Parse turns the reading of tags on.
    /// </summary>
    private static string Show(string text) => string.Join("|", RichTextParser.Parse(text, false, true).Select(r =>
        r.Color is { } c ? $"{r.Text}@{c.R8:x2}{c.G8:x2}{c.B8:x2}{c.A8:x2}{(r.Bold ? "+b" : "")}" : r.Text + (r.Bold ? "+b" : "")));

    /// <summary>
    /// Short hex digits are doubled, so #f90 becomes ff9900, and a missing alpha means ff. Names
    /// ignore case, a closing tag returns to the colour around it, and a tag left open holds to the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>Foul</color> by A", "Foul@ff0000ff| by A")]
    [InlineData("<color=YELLOW>x</color>", "x@ffff00ff")]
    [InlineData("<color=grey>a</color><color=gray>b</color>", "a@808080ff|b@808080ff")]
    [InlineData("<color=#f90>x</color>", "x@ff9900ff")]
    [InlineData("<color=#ff9900>x</color>", "x@ff9900ff")]
    [InlineData("<color=#ff990080>x</color>", "x@ff990080")]
    [InlineData("<color=\"orange\">x</color>", "x@ffa500ff")]
    [InlineData("a<color=lime>b<color=cyan>c</color>d</color>e", "a|b@00ff00ff|c@00ffffff|d@00ff00ff|e")]
    [InlineData("<color=magenta>open to the end", "open to the end@ff00ffff")]
    [InlineData("<b>Win</b> 3", "Win+b| 3")]
    public void Valid_tags_colour_the_text_between_them(string text, string expected) => Assert.Equal(expected, Show(text));

    /// <summary>
    /// The expected strings hold no "|" or "@": the text must come back as one uncoloured run, not
    /// split at the bad tag.
    /// </summary>
    [Theory]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("</color>x", "</color>x")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("<color=#ggg>x", "<color=#ggg>x")]
    [InlineData("<colour=red>x", "<colour=red>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red", "<color=red")]
    [InlineData("a</b>", "a</b>")]
    public void Tags_that_cannot_be_read_are_shown_as_text(string text, string expected) => Assert.Equal(expected, Show(text));

    /// <summary>
    /// The unreadable tag opens nothing, so the one closing tag belongs to the red one, and the
    /// text stays a single run.
    /// </summary>
    [Fact]
    public void A_malformed_tag_inside_a_valid_one_keeps_the_outer_colour()
        => Assert.Equal("a <color=nope> b@ff0000ff", Show("<color=red>a <color=nope> b</color>"));

    [Fact]
    public void Rich_text_off_keeps_every_character()
    {
        var runs = RichTextParser.Parse("<color=red>x</color>", false, false);
        Assert.Equal("<color=red>x</color>", Assert.Single(runs).Text);
        Assert.Null(runs[0].Color);
    }

    [Fact]
    public void Run_starts_point_back_into_the_source()
    {
        const string source = "ab<color=red>cd</color>e";
        // The starts count the tags that were removed: "ab" is at 0, "cd" at 13 after the 11
        // characters of the opening tag, and "e" at 23.
        foreach (var run in RichTextParser.Parse(source, false, true))
            Assert.Equal(run.Text, source.Substring(run.Start, run.Text.Length));
        Assert.Equal(Color.FromBytes(255, 0, 0), RichTextParser.Parse(source, false, true)[1].Color);
    }
}
