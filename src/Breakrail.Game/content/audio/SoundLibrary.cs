using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio.music;

namespace Breakrail.Game.content.audio;

/// <summary>
/// Serves the game's synthesised sound effects ("Sounds/...") and music ("Musics/..."). Each clip is made the
/// first time it is asked for: the effects take well under a tenth of a second together, and a piece of music
/// only composes its notes (about a millisecond) and renders its sound while it plays.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;
    public const string SoundsFolder = "Sounds/";
    public const string MusicsFolder = "Musics/";

    /// <summary>The click clips of a strength (0 soft to 2 hard): "ballHitSoft", "ballHitMedium", then "ballHit" followed by the variant.</summary>
    public static string BallHitName(int strength, int variant) =>
        strength switch { 0 => "ballHitSoft", 1 => "ballHitMedium", _ => "ballHit" } + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Dictionary<string, Func<float[]>> Effects = BallHits().Concat(new Dictionary<string, Func<float[]>>
    {
        ["ballRolling"] = EffectSynth.Rolling,
        ["railHit"] = () => EffectSynth.RailHit(0),
        ["railHit1"] = () => EffectSynth.RailHit(1),
        ["railHit2"] = () => EffectSynth.RailHit(2),
        ["ballPocket0"] = () => EffectSynth.BallPocket(0),
        ["ballPocket1"] = () => EffectSynth.BallPocket(1),
        ["ballPocket2"] = () => EffectSynth.BallPocket(2),
        ["cueballHit0"] = () => EffectSynth.CueballHit(0),
        ["cueballHit1"] = () => EffectSynth.CueballHit(1),
        ["buttonClick"] = EffectSynth.ButtonClick,
        ["harpFlourish06"] = EffectSynth.HarpFlourish,
    }).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    private static IEnumerable<KeyValuePair<string, Func<float[]>>> BallHits()
    {
        for (int strength = EffectSynth.HitStrengths - 1; strength >= 0; strength--)
        {
            for (int variant = 0; variant < EffectSynth.BallHitVariants; variant++)
            {
                int s = strength, v = variant;
                yield return new(BallHitName(s, v), () => EffectSynth.BallHit(v, s));
            }
        }
    }

    /// <summary>Every effect's resource path.</summary>
    public static IEnumerable<string> EffectPaths => Effects.Keys.Select(k => SoundsFolder + k);

    /// <summary>Every music track's resource path.</summary>
    public static IEnumerable<string> MusicPaths => MusicTracks.Names.Select(n => MusicsFolder + n);

    public static void Register(ResourceTable resources)
    {
        resources.RegisterFolder(SoundsFolder, MakeEffect);
        resources.RegisterFolder(MusicsFolder, MakeMusic);
    }

    // The samples are the same every time, so one rendering serves every scene of the run.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float[]> Rendered = new(StringComparer.Ordinal);

    /// <summary>The effect clip of that name ("ballHit0"), or null when there is none.</summary>
    public static AudioClip? MakeEffect(string name) =>
        Effects.TryGetValue(name, out var make) ? new AudioClip(SoundsFolder + name, Rendered.GetOrAdd(name, _ => make()), SampleRate) : null;

    /// <summary>The music clip of that name ("DriftAway"), or null when there is none.</summary>
    public static AudioClip? MakeMusic(string name) => MusicTracks.Compose(name)?.ToClip(MusicsFolder + name);
}
