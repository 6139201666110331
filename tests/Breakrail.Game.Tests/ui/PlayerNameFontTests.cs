using Breakrail.Engine.UI.Typography;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

/// <summary>Every character a name may hold is one the game's type draws, in both weights.</summary>
public class PlayerNameFontTests
{
    [Fact]
    public void Every_character_a_name_takes_has_a_glyph_in_the_games_type()
    {
        var font = FontSource.LoadEmbeddedInter();
        Assert.True(font is not null, "the Inter package is not embedded in this build");
        var allowed = Enumerable.Range(0, 0x10000).Select(c => (char)c).Where(PlayerNameCharacters.IsAllowed).ToList();
        var missing = allowed.Where(c => !font.Regular.HasGlyph(c) || !font.Bold.HasGlyph(c)).Select(c => ((int)c).ToString("X4")).ToList();
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(" ", missing));
        // Latin, Greek and Cyrillic letters in their hundreds, and no mark that would have to sit on another letter.
        Assert.InRange(allowed.Count, 1000, 2000);
        Assert.DoesNotContain(allowed, c => char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark);
    }
}
