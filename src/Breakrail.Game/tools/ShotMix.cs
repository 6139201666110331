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

    private ShotMix(float[] samples, int strikeFrame, AudioMixer mixer, RecordingOutput recording, ShotResult shot, AudioSource? music, float latency)
    {
        EventLatency = latency;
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

    /// <summary>A lone cue ball sent up the table at an angle: it rolls off two cushions, slows and stops.</summary>
    public static ShotSetup RollingExample { get; } = new(GAME_MODE.EIGHT_BALL, 14f, 0.35f, Vector2.Zero,
        new Dictionary<int, Vector2> { [0] = new(-4f, -20f) });

    /// <summary>
    /// Plays and hears the full-power break of a rule set, over the music or the table alone. A pool break is struck
    /// straight up the table into the rack's apex; a snooker break from its spot in the D is aimed at the reds.
    /// </summary>
    public static ShotMix Record(EngineServices services, GAME_MODE mode, bool music = true) =>
        Heard(services, new ShotSetup(mode, 0f, 1f, Vector2.Zero, null), music, aimAtReds: mode == GAME_MODE.SNOOKER, clubRoom: true);

    /// <summary>
    /// Plays and hears a shot, in the room the settings show (the club room, as a fresh installation has it) or in the
    /// plain surround; services give the log, store and settings, the sound is its own.
    /// </summary>
    public static ShotMix Record(EngineServices services, ShotSetup setup, bool music, bool clubRoom = true) =>
        Heard(services, setup, music, aimAtReds: false, clubRoom);

    private static ShotMix Heard(EngineServices services, ShotSetup setup, bool music, bool aimAtReds, bool clubRoom)
    {
        var mixer = new AudioMixer(SoundLibrary.SampleRate);
        var recording = new RecordingOutput(mixer, HeadlessHost.FrameSeconds);
        var heard = services.WithAudio(new AudioService(recording, services.Log));
        var lab = new ShotLaboratory(heard) { StepChecks = false };
        lab.Lay(setup);
        if (aimAtReds) setup = setup with { Yaw = YawAtReds(lab.Main) };
        if (!clubRoom) lab.Main.onRoomEnabledToggle(false);
        if (!music)
        {
            // With the music setting at 0 the player starts no track, so none is mixed unheard.
            mainScript.musicVolVal = 0f;
            lab.Main.musicAudioSource.Stop();
        }
        lab.Main.setMusicVol(lab.Main.musicVolMultiplierInGame);
        lab.Host.RunSeconds(music ? MusicLeadSeconds : QuietLeadSeconds);
        int strikeFrame = recording.Frames;
        float latency = heard.Audio.EventLatency;
        mixer.ResetLimiterStats();
        var shot = lab.Shoot(setup);
        lab.Host.RunSeconds(TailSeconds);
        return new ShotMix(recording.Samples.ToArray(), strikeFrame, mixer, recording, shot, music ? lab.Main.musicAudioSource : null, latency);
    }

    /// <summary>How long after its moment a sound of the table is heard (one physics step and one frame).</summary>
    public float EventLatency { get; }

    /// <summary>
    /// The yaw of a break-off: from the cue ball in the D into the reds, as full on a red as the cue ball can strike one
    /// without a colour in the way (the pink stands in front of the pack, so a break takes the side of it).
    /// </summary>
    public static float YawAtReds(mainScript m)
    {
        var cue = m.thisTransform.Position;
        var reds = m.ballsArray.Take(15).Where(b => b.ActiveSelf).ToList();
        if (reds.Count == 0) throw new InvalidOperationException("A snooker break needs reds on the table.");
        var centre = reds.Aggregate(Vector3.Zero, (a, b) => a + b.Transform.Position) / reds.Count - cue;
        float toPack = MathF.Atan2(centre.X, centre.Z) * 180f / MathF.PI;
        float best = float.NaN, fullest = float.PositiveInfinity;
        for (float yaw = toPack - 6f; yaw <= toPack + 6f; yaw += 0.02f)
        {
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            if (!m.World.Physics.SphereCast(cue, mainScript.S_CAST_RADIUS_BIG, dir, out var hit, mainScript.CAST_REACH, m.ballsLayerMask)) continue;
            if (!reds.Contains(hit.Collider.GameObject)) continue;
            float cut = Breakrail.Engine.Mathematics.Rotation.AngleBetween(dir, -hit.Normal);
            if (cut >= fullest) continue;
            fullest = cut;
            best = yaw;
        }
        return float.IsNaN(best) ? throw new InvalidOperationException("No red on the table can be reached from the cue ball.") : best;
    }

    /// <summary>The frame of the mix at which a sound of the shot begins to be heard.</summary>
    public int OnsetFrame(ShotSound sound) => StrikeFrame + Mixer.LatencyFrames + (int)Math.Round((sound.Time + EventLatency) * SoundLibrary.SampleRate);

    /// <summary>The mix as a stereo clip, for writing out.</summary>
    public AudioClip ToClip(string name) => new(name, Samples, SoundLibrary.SampleRate, 2);
}
