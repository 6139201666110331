using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Game.content.audio;
using Breakrail.Game.game;

namespace Breakrail.Game.tools;

/// <summary>
/// A shot as the player hears it: the real scene without a window, the music at its in-game volume for a few
/// seconds (or none, to hear the table alone), then the shot and its every sound through the game's own mixer and
/// limiter, until the balls stand and a moment after.
/// </summary>
public sealed class ShotMix
{
    /// <summary>Music heard alone before the strike: room for a short-term loudness window of the music by itself.</summary>
    public const double MusicLeadSeconds = 4;

    /// <summary>Before the strike of a shot heard without music: the scene settles, nothing sounds.</summary>
    public const double QuietLeadSeconds = 0.5;

    /// <summary>Kept after the balls stand, for the last sounds' tails.</summary>
    public const double TailSeconds = 1;

    /// <summary>The rule sets whose breaks are heard, with the names the laboratory knows them by.</summary>
    public static IReadOnlyList<(string Name, GAME_MODE Mode)> RuleSets => ShotSetup.RuleSets;

    private ShotMix(float[] samples, int strikeFrame, AudioMixer mixer, RecordingOutput recording, ShotResult shot, AudioSource? music)
    {
        Samples = samples;
        StrikeFrame = strikeFrame;
        Mixer = mixer;
        Limiter = mixer.Limiter;
        MixSeconds = recording.MixSeconds;
        MixAllocatedBytes = recording.MixAllocatedBytes;
        Shot = shot;
        MusicClip = music?.Clip;
        MusicVolume = music?.Volume ?? 0f;
    }

    /// <summary>The mix, interleaved stereo at SoundLibrary.SampleRate.</summary>
    public float[] Samples { get; }

    /// <summary>The frame of the mix at which the cue struck.</summary>
    public int StrikeFrame { get; }

    /// <summary>The mixer that made it; its limiter's counts run from the strike on.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>What the output limiter did from the strike on.</summary>
    public LimiterStats Limiter { get; }

    /// <summary>Wall seconds the mixer took for the whole recording.</summary>
    public double MixSeconds { get; }

    /// <summary>Bytes the mixer allocated while mixing the whole recording.</summary>
    public long MixAllocatedBytes { get; }

    /// <summary>The music track heard under the shot (null when heard without music), and the volume it played at.</summary>
    public AudioClip? MusicClip { get; }
    public float MusicVolume { get; }

    /// <summary>The shot as the laboratory reports it, its sounds included.</summary>
    public ShotResult Shot { get; }

    /// <summary>Seconds of sound recorded.</summary>
    public double Seconds => Samples.Length / 2.0 / SoundLibrary.SampleRate;

    /// <summary>The full-power break of a rule set.</summary>
    public static ShotSetup Break(GAME_MODE mode) => new(mode, 0f, 1f, Vector2.Zero, null);

    /// <summary>Plays and hears the full-power break of a rule set over the music.</summary>
    public static ShotMix Record(EngineServices services, GAME_MODE mode) => Record(services, Break(mode), music: true);

    /// <summary>Plays and hears a shot; services give the log, store and settings, the sound is its own.</summary>
    public static ShotMix Record(EngineServices services, ShotSetup setup, bool music)
    {
        var mixer = new AudioMixer(SoundLibrary.SampleRate);
        var recording = new RecordingOutput(mixer, HeadlessHost.FrameSeconds);
        var heard = services.WithAudio(new AudioService(recording, services.Log));
        var lab = new ShotLaboratory(heard) { StepChecks = false };
        lab.Lay(setup);
        if (!music)
        {
            // With the music setting at 0 the player starts no track, so none is mixed unheard.
            mainScript.musicVolVal = 0f;
            lab.Main.musicAudioSource.Stop();
        }
        lab.Main.setMusicVol(lab.Main.musicVolMultiplierInGame);
        lab.Host.RunSeconds(music ? MusicLeadSeconds : QuietLeadSeconds);
        int strikeFrame = recording.Frames;
        mixer.ResetLimiterStats();
        var shot = lab.Shoot(setup);
        lab.Host.RunSeconds(TailSeconds);
        return new ShotMix(recording.Samples.ToArray(), strikeFrame, mixer, recording, shot, music ? lab.Main.musicAudioSource : null);
    }

    /// <summary>The frame of the mix at which a sound of the shot begins to be heard.</summary>
    public int OnsetFrame(ShotSound sound) => StrikeFrame + Mixer.LatencyFrames + (int)Math.Round(sound.Time * SoundLibrary.SampleRate);

    /// <summary>The mix as a stereo clip, for writing out.</summary>
    public AudioClip ToClip(string name) => new(name, Samples, SoundLibrary.SampleRate, 2);
}
