/*
 * Puts the same names through the service's ScoreSubmission.Parse and the game's
 * PlayerNameCharacters and expects one verdict from both. The table gives the name as sent and as
 * kept, with null for a refusal. A change to either rule set that is not made in the other fails
 * here.
 */
using Breakrail.Game.ui;

namespace Breakrail.ScoreServer.Tests;

/// <summary>The service and the game's name fields take the same names: those the game's type can draw and that do not look blank.</summary>
public class NameRuleTests
{
    // What is sent, and the name kept (null: refused).
    public static TheoryData<string, string, string?> Names => new()
    {
        { "plain", "Ann", "Ann" },
        { "accents, composed", "Zoë Ñúñez", "Zoë Ñúñez" },
        { "accent sent apart is composed", "Zoe\u0308", "Zoë" },
        { "Vietnamese", "Nguyễn", "Nguyễn" },
        { "Greek", "Ἀθηνᾶ", "Ἀθηνᾶ" },
        { "Cyrillic", "Ренат", "Ренат" },
        { "trimmed", "  Bo  ", "Bo" },
        { "punctuation around a letter", "_x-.!", "_x-.!" },
        { "Hangul filler", "\u3164", null },
        { "Hangul filler beside a letter", "A\u3164", null },
        { "half-width Hangul filler", "\uFFA0", null },
        { "a bare accent", "\u0301", null },
        { "an accent no letter takes", "q\u0303", null },
        { "Chinese", "李小龙", null },
        { "Arabic", "علي", null },
        { "Hangul", "김민수", null },
        { "emoji", "Ann\U0001F3B1", null },
        { "zero-width joiner", "A\u200DB", null },
        { "no-break space", "A\u00A0B", null },
        { "right-to-left override", "\u202EAnn", null },
        { "only punctuation", "...", null },
        { "only underscores and a space", "_ _", null },
        { "Coptic letter the type lacks", "\u03E2", null },
        { "20 characters", new string('x', 20), new string('x', 20) },
        { "21 characters", new string('x', 21), null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_service_and_the_game_keep_and_refuse_the_same_names(string what, string sent, string? kept)
    {
        // The game id, identity and score are all acceptable, so a refusal can only come from the
        // name.
        var (submission, problem) = ScoreSubmission.Parse(new HashSet<int> { 34 }, "34", "1", sent, "5");
        // A refused submission is null and so equals a null kept. The comparison is by code units:
        // "Zoe" with a combining mark has to come back as the composed three-character name, not
        // merely look the same.
        Assert.True(kept == submission?.Name, $"{what}: the service kept '{submission?.Name}' ({problem})");
        if (submission is null) Assert.False(string.IsNullOrWhiteSpace(problem), what);
        string inGame = PlayerNameCharacters.Normalise(sent);
        // The game normalises first and judges the result, so trimming and composing happen before
        // the validity check.
        Assert.True(PlayerNameCharacters.IsValidName(inGame) == (kept is not null), $"{what}: the game and the service disagree");
        if (kept is not null) Assert.Equal(kept, inGame);
    }
}
