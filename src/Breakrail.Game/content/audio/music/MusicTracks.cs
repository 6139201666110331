/*
 * Composes the background pieces as notes, leaving the sound to be rendered later by MusicScore.
 * Compose picks a piece by name, and each piece registers its instruments with a ScoreBuilder,
 * parses its chord strings into one Chord per bar, and has a MelodyWriter write the tune and the
 * middle. It then walks the bars, adding accompaniment pitched from each chord's Voicing and
 * RootFrom, and ends with Build. Beats count from the start of the piece, so bar b begins at b *
 * 4, and the bar numbers in the conditions and melody shifts must match the section lengths.
 */
namespace Breakrail.Game.content.audio.music;

/// <summary>
/// The four background pieces, each in its own key, tempo and band. Every piece is written as intro, a tune,
/// a middle, the tune again and a turnaround that leads back into the intro, so it loops as well as it ends.
/// Each piece's gain brings it to -18 LUFS integrated, so one track follows another at the same loudness.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// These strings are also the resource names: SoundLibrary puts its music folder in front of
    /// them and passes the bare name back to Compose.
    /// </summary>
    public const string MorningGoodNews = "MorningGoodNews";
    public const string LifeIsForLiving = "LifeIsForLiving";
    public const string LiftMeUp = "LiftMeUp";
    public const string DriftAway = "DriftAway";

    /// <summary>
    /// SoundLibrary lists its music paths from here, so a new piece needs an entry both here and in
    /// Compose; a name only listed here would compose to null.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[] { MorningGoodNews, LifeIsForLiving, LiftMeUp, DriftAway };

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>The score of a track by name, or null for an unknown name. Composing takes milliseconds; sound is rendered when played.</summary>
    public static MusicScore? Compose(string name) => name switch
    {
        MorningGoodNews => Morning(),
        LifeIsForLiving => Living(),
        LiftMeUp => Lift(),
        DriftAway => Drift(),
        _ => null,
    };

    /// <summary>
    /// One symbol is one bar. Empty entries are dropped because Chord.Parse reads the first
    /// character, and an unknown symbol throws FormatException when the piece is composed.
    /// </summary>
    private static Chord[] Bars(string progression) => progression.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Chord.Parse).ToArray();

    /// <summary>
    /// The wrap to 0-11 is needed because MelodyWriter looks up pitch classes: in D major the
    /// seventh degree is 2 + 11 = 13, stored as 1.
    /// </summary>
    private static int[] Key(int tonic, int[] mode) => mode.Select(i => (tonic + i) % 12).ToArray();

    /// <summary>Bright and bouncy in D major at 100: tine piano, nylon-string picking, celesta tune, shaker and rim.</summary>
    private static MusicScore Morning()
    {
        var s = new ScoreBuilder(100);
        int ep = s.Use(new ElectricPiano(0.8f, 1.2f));
        int guitar = s.Use(new PluckString(0.8f, 0.18f));
        int bass = s.Use(new SoftBass(0.7f, 0.5f));
        int celesta = s.Use(new FmBell(4, 1.1f, 0.6f));
        int kick = s.Use(new Percussion(PercussionKind.Kick));
        int shaker = s.Use(new Percussion(PercussionKind.Shaker));
        int rim = s.Use(new Percussion(PercussionKind.Rim));

        var intro = Bars("D A");
        var tuneA = Bars("D A Bm G D A G A");
        var middle = Bars("G A F#m Bm Em G A A");
        var outro = Bars("G A");
        // The sections take 2 + 8 + 8 + 8 + 2 = 28 bars, so the tune starts at bars 2 and 18 and
        // the middle at bar 10, counting from 0.
        var all = intro.Concat(tuneA).Concat(middle).Concat(tuneA).Concat(outro).ToArray();

        (double, double)[] r1 = { (0, 1), (1, 0.5), (1.5, 0.5), (2, 1.5), (3.5, 0.5) };
        (double, double)[] r2 = { (0, 0.5), (0.5, 0.5), (1, 1), (2, 2) };
        (double, double)[] r3 = { (0, 1.5), (1.5, 0.5), (2, 0.5), (2.5, 0.5), (3, 1) };
        (double, double)[] r4 = { (0, 3) };
        // The writer carries its random state and last pitch from one Phrase call to the next, so
        // reordering, adding or removing a call changes the melody after it, even with the same
        // seed.
        var writer = new MelodyWriter(Key(2, Major), 74, 88, 101);
        // Each Phrase call needs one rhythm per chord: too few would run off the list, too many
        // would leave the last note unresolved. Its beats start at 0, so the second half is moved
        // on by 16 beats, and r4 ends each half on one long note.
        var a = writer.Phrase(tuneA[..4], new[] { r1, r2, r1, r4 }, 4)
            .Concat(Shift(writer.Phrase(tuneA[4..], new[] { r1, r3, r2, r4 }, 4), 16)).ToList();
        var b = writer.Phrase(middle[..4], new[] { r3, r3, r2, r4 }, 4)
            .Concat(Shift(writer.Phrase(middle[4..], new[] { r3, r1, r2, r4 }, 4), 16)).ToList();
        var tune = Shift(a, 2 * 4).Concat(Shift(b, 10 * 4)).Concat(Shift(a, 18 * 4));
        foreach (var n in tune) s.EchoedNote(celesta, n.Beat, n.Beats, n.Pitch, 0.5f, 0.1f, 0.75, 0.35f, 2);

        for (int bar = 0; bar < all.Length; bar++)
        {
            var c = all[bar];
            double b0 = bar * 4;
            // True from the tune's first bar to its last; the intro and outro get held chords and
            // bass without drums.
            bool band = bar >= 2 && bar < 26;
            var voicing = c.Voicing(57);
            if (!band) foreach (int p in voicing) s.Note(ep, b0, 3.5, p, 0.42f, -0.15f);
            else
            {
                foreach (int p in voicing)
                {
                    s.Note(ep, b0, 1.4, p, 0.4f, -0.15f);
                    s.Note(ep, b0 + 1.5, 0.45, p, 0.3f, -0.15f);
                    s.Note(ep, b0 + 2.5, 1.4, p, 0.34f, -0.15f);
                }
            }
            // These chords are all triads, so adding the root an octave up gives the four notes
            // the order indexes. D gives 62, 66, 69, 74.
            var arp = c.Voicing(62).Append(c.RootFrom(62) + 12).ToArray();
            int[] order = { 0, 1, 2, 3, 2, 1, 2, 3 };
            if (bar >= 1)
                for (int i = 0; i < 8; i++) s.Note(guitar, b0 + i * 0.5, 0.5, arp[order[i] % arp.Length], i % 2 == 0 ? 0.3f : 0.22f, 0.4f);

            int root = c.RootFrom(38);
            if (!band) s.Note(bass, b0, 3.8, root, 0.5f);
            else
            {
                s.Note(bass, b0, 1.4, root, 0.55f);
                s.Note(bass, b0 + 2, 1, root, 0.45f);
                s.Note(bass, b0 + 3, 0.45, root + 7, 0.4f);
                s.Note(bass, b0 + 3.5, 0.45, root + 12, 0.35f);

                s.Note(kick, b0, 0.3, 0, 0.55f);
                s.Note(kick, b0 + 2, 0.3, 0, 0.45f);
                s.Note(rim, b0 + 1, 0.1, 0, 0.22f, 0.1f);
                s.Note(rim, b0 + 3, 0.1, 0, 0.22f, 0.1f);
                for (int i = 0; i < 8; i++) s.Note(shaker, b0 + i * 0.5, 0.2, 0, i % 2 == 1 ? 0.3f : 0.16f, 0.35f);
            }
        }
        // The gain was set for this exact mix, so changing notes, velocities or instruments shifts
        // the loudness and calls for a new value.
        return s.Build(all.Length, 0.1996f);
    }

    /// <summary>Easy and warm in F major at 88 with a light swing: marimba, vibraphone tune, walking bass, brushes.</summary>
    private static MusicScore Living()
    {
        var s = new ScoreBuilder(88, swing: 0.62f);
        int marimba = s.Use(new Marimba());
        int vibes = s.Use(new Vibraphone(4.5f));
        int bass = s.Use(new SoftBass(0.45f, 0.8f));
        int brush = s.Use(new Percussion(PercussionKind.Brush));
        int kick = s.Use(new Percussion(PercussionKind.Kick));

        var intro = Bars("Fmaj7 C7sus4");
        var tuneA = Bars("Fmaj7 Dm7 Gm7 C7 Fmaj7 Dm7 Bbmaj7 C7sus4");
        var middle = Bars("Bbmaj7 Am7 Gm7 C7 Bbmaj7 Am7 Gm7 C7");
        var outro = Bars("Gm7 C7");
        var all = intro.Concat(tuneA).Concat(middle).Concat(tuneA).Concat(outro).ToArray();

        (double, double)[] r1 = { (0, 1.5), (1.5, 0.5), (2, 1), (3, 1) };
        (double, double)[] r2 = { (0.5, 0.5), (1, 0.5), (1.5, 1.5), (3, 1) };
        (double, double)[] r3 = { (0, 2), (2.5, 0.5), (3, 0.5), (3.5, 0.5) };
        (double, double)[] r4 = { (0, 3.5) };
        var writer = new MelodyWriter(Key(5, Major), 67, 82, 202);
        // In r2 no note falls on beat 0 or 2, the beats MelodyWriter treats as strong, so those
        // bars move by scale steps instead of landing on chord tones.
        var a = writer.Phrase(tuneA[..4], new[] { r1, r2, r1, r4 }, 4)
            .Concat(Shift(writer.Phrase(tuneA[4..], new[] { r1, r2, r3, r4 }, 4), 16)).ToList();
        var b = writer.Phrase(middle[..4], new[] { r3, r1, r3, r4 }, 4)
            .Concat(Shift(writer.Phrase(middle[4..], new[] { r2, r1, r3, r4 }, 4), 16)).ToList();
        foreach (var n in Shift(a, 8).Concat(Shift(b, 40)).Concat(Shift(a, 72)))
            s.EchoedNote(vibes, n.Beat, n.Beats, n.Pitch, 0.5f, 0.25f, 1.5, 0.25f, 1);

        for (int bar = 0; bar < all.Length; bar++)
        {
            var c = all[bar];
            // The wrap keeps the index in range on the last bar, where 28 becomes 0.
            var next = all[(bar + 1) % all.Length];
            double b0 = bar * 4;
            bool band = bar >= 2 && bar < 26;
            var v = c.Voicing(58);
            // Marimba comping in swung eighths over the chord.
            (double At, int Tone, float Vel)[] comp = { (0, 0, 0.4f), (0.5, 2, 0.25f), (1.5, 1, 0.3f), (2, 3, 0.35f), (3, 2, 0.3f), (3.5, 1, 0.25f) };
            // Tone counts up from the lowest note of the sorted voicing, not from the root: Fmaj7
            // gives 60, 64, 65, 69, so tone 0 is C.
            foreach (var (at, tone, vel) in comp) s.Note(marimba, b0 + at, 0.5, v[tone % v.Length], vel, -0.3f);
            if (!band) s.Note(marimba, b0, 0.5, c.RootFrom(46), 0.35f, -0.3f);

            int root = c.RootFrom(36);
            if (!band) s.Note(bass, b0, 3.5, root, 0.5f);
            else
            {
                // Walking quarters: root, a chord tone, the fifth, then a half step into the next root.
                int target = next.RootFrom(36);
                // The second interval is the third in most of these chords but the fourth in
                // C7sus4, so the bass keeps to the chord there too.
                int third = root + c.Intervals[1];
                // Comes from below when the next root is higher, otherwise from above, including
                // when the root repeats. Fmaj7 to Dm7 has roots 41 and 38, so the bar walks 41,
                // 45, 48, 39.
                int approach = target > root ? target - 1 : target + 1;
                s.Note(bass, b0, 0.9, root, 0.55f);
                s.Note(bass, b0 + 1, 0.9, third, 0.45f);
                s.Note(bass, b0 + 2, 0.9, root + 7, 0.48f);
                s.Note(bass, b0 + 3, 0.9, approach, 0.42f);

                s.Note(kick, b0, 0.3, 0, 0.3f);
                s.Note(brush, b0 + 1, 0.3, 0, 0.4f, 0.2f);
                s.Note(brush, b0 + 3, 0.3, 0, 0.4f, 0.2f);
                for (int i = 0; i < 8; i++) s.Note(brush, b0 + i * 0.5, 0.2, 0, 0.1f, 0.3f);
            }
        }
        return s.Build(all.Length, 0.2899f);
    }

    /// <summary>Rising and bright in E flat major at 112: wide pad, piano-like picking, a singing lead, four-on-the-floor.</summary>
    private static MusicScore Lift()
    {
        var s = new ScoreBuilder(112);
        int pad = s.Use(new WarmPad(0.4f, 8f));
        int keys = s.Use(new PluckString(1.2f, 0.12f, 9));
        int bass = s.Use(new SoftBass(0.25f, 0.85f));
        int lead = s.Use(new SoftLead());
        int bell = s.Use(new FmBell(4, 0.9f, 0.5f));
        int kick = s.Use(new Percussion(PercussionKind.Kick));
        int clap = s.Use(new Percussion(PercussionKind.Clap));
        int shaker = s.Use(new Percussion(PercussionKind.Shaker));

        var intro = Bars("Ab Bb Cm Bb");
        var tuneA = Bars("Cm Ab Eb Bb Cm Ab Eb Bb");
        var middle = Bars("Ab Bb Gm Cm Ab Bb Eb Eb");
        var outro = Bars("Ab Bb Eb Bb");
        // With a four-bar intro and outro this makes 32 bars; the tune starts at bars 4 and 20,
        // which are beats 16 and 80.
        var all = intro.Concat(tuneA).Concat(middle).Concat(tuneA).Concat(outro).ToArray();

        (double, double)[] r1 = { (0, 0.5), (0.5, 0.5), (1, 1), (2, 0.5), (2.5, 1.5) };
        (double, double)[] r2 = { (0, 1.5), (1.5, 1), (2.5, 0.5), (3, 1) };
        (double, double)[] r3 = { (0, 1), (1, 1), (2, 1), (3, 0.5), (3.5, 0.5) };
        (double, double)[] r4 = { (0, 3.5) };
        var writer = new MelodyWriter(Key(3, Major), 67, 84, 303);
        var a = writer.Phrase(tuneA[..4], new[] { r1, r2, r1, r4 }, 4)
            .Concat(Shift(writer.Phrase(tuneA[4..], new[] { r1, r2, r3, r4 }, 4), 16)).ToList();
        var b = writer.Phrase(middle[..4], new[] { r2, r3, r2, r4 }, 4)
            .Concat(Shift(writer.Phrase(middle[4..], new[] { r2, r3, r1, r4 }, 4), 16)).ToList();
        foreach (var n in Shift(a, 16).Concat(Shift(b, 48)).Concat(Shift(a, 80)))
            s.EchoedNote(lead, n.Beat, n.Beats, n.Pitch, 0.34f, 0f, 0.75, 0.3f, 2);
        // The tune's return is doubled an octave up on a bell: the lift.
        foreach (var n in Shift(a, 80)) s.Note(bell, n.Beat, n.Beats, n.Pitch + 12, 0.14f, 0.3f);

        for (int bar = 0; bar < all.Length; bar++)
        {
            var c = all[bar];
            double b0 = bar * 4;
            bool band = bar >= 4 && bar < 28;
            var v = c.Voicing(55);
            // Neighbouring chord notes go to opposite sides to widen the pad; at 0.45 the far
            // channel still gets 0.55 of the note.
            for (int i = 0; i < v.Length; i++) s.Note(pad, b0, 3.9, v[i], band ? 0.26f : 0.32f, i % 2 == 0 ? -0.45f : 0.45f);
            s.Note(pad, b0, 3.9, c.RootFrom(43), 0.2f);

            var arp = c.Voicing(67);
            // Even steps use i / 2 and odd steps i, wrapped to the triad: tones 0, 1, 1, 0, 2, 2,
            // 0, 1, with the seventh note raised an octave.
            if (bar >= 2)
                for (int i = 0; i < 8; i++) s.Note(keys, b0 + i * 0.5, 0.45, arp[(i % 2 == 0 ? i / 2 : i) % arp.Length] + (i == 6 ? 12 : 0), i % 2 == 0 ? 0.24f : 0.18f, 0.3f);

            int root = c.RootFrom(36);
            if (band || bar >= 2)
                for (int i = 0; i < 8; i++) s.Note(bass, b0 + i * 0.5, 0.4, root + (i == 7 ? 12 : 0), i % 2 == 0 ? 0.5f : 0.38f);

            // The kick runs from bar 4 to the end, so it carries the outro after the clap and
            // shaker stop.
            if (band || bar >= 28)
                for (int beat = 0; beat < 4; beat++) s.Note(kick, b0 + beat, 0.3, 0, 0.5f);
            if (band)
            {
                s.Note(clap, b0 + 1, 0.3, 0, 0.35f, -0.05f);
                s.Note(clap, b0 + 3, 0.3, 0, 0.35f, -0.05f);
                for (int beat = 0; beat < 4; beat++) s.Note(shaker, b0 + beat + 0.5, 0.2, 0, 0.25f, 0.4f);
            }
        }
        return s.Build(all.Length, 0.2447f);
    }

    /// <summary>Slow and floating in A minor at 68: a slow-blooming pad, a glassy piano with long echoes, harp-like picking and a deep bass; no drums.</summary>
    private static MusicScore Drift()
    {
        var s = new ScoreBuilder(68);
        int pad = s.Use(new WarmPad(1.6f, 5f, 3));
        int glass = s.Use(new FmBell(1, 0.9f, 2.2f));
        int harp = s.Use(new PluckString(1.6f, 0.3f, 6));
        int bass = s.Use(new SoftBass(2f, 0.3f));

        var intro = Bars("Am9 Fmaj7");
        var tuneA = Bars("Am9 Fmaj7 Cmaj7 G6 Am9 Fmaj7 Dm9 E7sus4");
        var middle = Bars("Fmaj7 G6 Em7 Am9 Dm9 Fmaj7 Gsus4 G");
        var outro = Bars("Fmaj7 E7sus4");
        // The tune does not return here: 2 + 8 + 8 + 2 = 20 bars, with melody in bars 2 to 17
        // only.
        var all = intro.Concat(tuneA).Concat(middle).Concat(outro).ToArray();

        (double, double)[] r1 = { (0, 2), (2.5, 1.5) };
        (double, double)[] r2 = { (0, 1), (1, 1), (2, 2) };
        (double, double)[] r3 = { (0.5, 1.5), (2, 2) };
        (double, double)[] r4 = { (0, 4) };
        // The intervals are the natural minor scale, which on A gives 9, 11, 0, 2, 4, 5, 7.
        var writer = new MelodyWriter(Key(9, new[] { 0, 2, 3, 5, 7, 8, 10 }), 64, 79, 404);
        var a = writer.Phrase(tuneA[..4], new[] { r1, r2, r1, r4 }, 4)
            .Concat(Shift(writer.Phrase(tuneA[4..], new[] { r1, r3, r2, r4 }, 4), 16)).ToList();
        var b = writer.Phrase(middle[..4], new[] { r3, r1, r2, r4 }, 4)
            .Concat(Shift(writer.Phrase(middle[4..], new[] { r3, r2, r1, r4 }, 4), 16)).ToList();
        foreach (var n in Shift(a, 8).Concat(Shift(b, 40)))
            s.EchoedNote(glass, n.Beat, n.Beats, n.Pitch, 0.42f, 0.1f, 1.5, 0.4f, 3);

        for (int bar = 0; bar < all.Length; bar++)
        {
            var c = all[bar];
            double b0 = bar * 4;
            // Ninth chords lose their fifth in Voicing, so Am9 gives four notes: 55, 57, 59, 60.
            var v = c.Voicing(52);
            for (int i = 0; i < v.Length; i++) s.Note(pad, b0, 4, v[i], 0.34f, i % 2 == 0 ? -0.5f : 0.5f);
            s.Note(bass, b0, 3.8, c.RootFrom(33), 0.42f);
            if (bar >= 2)
            {
                // Adding the bar number starts each bar on a different note. Five notes with a
                // stride of two give four different ones, as 2, 4, 1, 3 in bar 2; the triad bars
                // have only four notes, so they alternate between two.
                var arp = c.Voicing(57).Append(c.RootFrom(57) + 12).ToArray();
                for (int i = 0; i < 4; i++) s.Note(harp, b0 + i, 1, arp[(i * 2 + bar) % arp.Length], 0.2f, 0.35f);
            }
        }
        return s.Build(all.Length, 0.2475f);
    }

    /// <summary>
    /// Returns new notes and leaves the list as it was, so one written tune can be placed at
    /// several points.
    /// </summary>
    private static List<MelodyNote> Shift(List<MelodyNote> notes, double beats) => notes.Select(n => n with { Beat = n.Beat + beats }).ToList();
}
