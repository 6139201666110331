using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Game.content.audio;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// A full-power break as the player hears it: the real scene without a window, the music at its in-game volume
/// for a few seconds, then the break (yaw 0, power 1) and its every sound through the game's own mixer and
/// limiter, until the balls stand and a moment after.
/// </summary>
public sealed class BreakMix
{
    /// <summary>Music heard alone before the strike: room for a short-term loudness window of the music by itself.</summary>
    public const double MusicLeadSeconds = 4;

    /// <summary>Kept after the balls stand, for the last sounds' tails.</summary>
    public const double TailSeconds = 1;

    /// <summary>The rule sets whose breaks are heard, with the names the laboratory knows them by.</summary>
    public static IReadOnlyList<(string Name, GAME_MODE Mode)> RuleSets => ShotSetup.RuleSets;

    private BreakMix(float[] samples, int strikeFrame, LimiterStats limiter, ShotResult shot, AudioClip musicClip, float musicVolume)
    {
        MusicClip = musicClip;
        MusicVolume = musicVolume;
        Samples = samples;
        StrikeFrame = strikeFrame;
        Limiter = limiter;
        Shot = shot;
    }

    /// <summary>The mix, interleaved stereo at SoundLibrary.SampleRate.</summary>
    public float[] Samples { get; }

    /// <summary>The frame of the mix at which the cue struck.</summary>
    public int StrikeFrame { get; }

    /// <summary>What the output limiter did from the strike on.</summary>
    public LimiterStats Limiter { get; }

    /// <summary>The music track heard under the break, and the volume it played at.</summary>
    public AudioClip MusicClip { get; }
    public float MusicVolume { get; }

    /// <summary>The shot as the laboratory reports it, its sounds included.</summary>
    public ShotResult Shot { get; }

    /// <summary>Plays and hears the break of a rule set; services give the log, store and settings, the sound is its own.</summary>
    public static BreakMix Record(EngineServices services, GAME_MODE mode)
    {
        var recording = new RecordingOutput(new AudioMixer(SoundLibrary.SampleRate), HeadlessHost.FrameSeconds);
        var heard = services.WithAudio(new AudioService(recording, services.Log));
        var lab = new ShotLaboratory(heard) { StepChecks = false };
        var setup = new ShotSetup(mode, 0f, 1f, Vector2.Zero, null);
        lab.Lay(setup);
        lab.Main.setMusicVol(lab.Main.musicVolMultiplierInGame);
        lab.Host.RunSeconds(MusicLeadSeconds);
        int strikeFrame = recording.Frames;
        recording.Mixer.ResetLimiterStats();
        var shot = lab.Shoot(setup);
        lab.Host.RunSeconds(TailSeconds);
        var music = lab.Main.musicAudioSource;
        return new BreakMix(recording.Samples.ToArray(), strikeFrame, recording.Mixer.Limiter, shot, music.Clip!, music.Volume);
    }

    /// <summary>The mix as a stereo clip, for writing out.</summary>
    public AudioClip ToClip(string name) => new(name, Samples, SoundLibrary.SampleRate, 2);
}
