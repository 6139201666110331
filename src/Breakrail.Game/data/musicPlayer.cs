using Breakrail.Engine.Audio;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.audio;
using Breakrail.Game.content.audio.music;
using Breakrail.Game.game;

namespace Breakrail.Game.data;

/// <summary>
/// The background music on the object "music", played on the object's own audio source so that the music volume
/// settings reach it. Whenever the music volume is above 0 and nothing plays, it fades one of the four tracks in,
/// chosen at random. Each track plays once through (the tracks loop seamlessly, so the pass can overrun), and as
/// it comes round to its start it cross-fades into a different track chosen at random. With the volume at 0 no
/// new track starts: the current one fades out where the next would have come in.
/// </summary>
/// <remarks>
/// The player keeps its own time of the next change rather than waiting to hear that a track stopped, so it
/// behaves the same with a sound device and without one.
/// </remarks>
public sealed class musicPlayer : Component
{
    public static readonly string[] musicArray =
    {
        MusicTracks.MorningGoodNews, MusicTracks.LifeIsForLiving, MusicTracks.LiftMeUp, MusicTracks.DriftAway,
    };

    /// <summary>How long one track takes to give way to the next.</summary>
    public const float crossFadeSeconds = 1.5f;

    /// <summary>How long the first track takes to rise from silence.</summary>
    public const float fadeInSeconds = 1f;

    public AudioSource? audioSource;

    /// <summary>The index in musicArray of the track playing, or -1.</summary>
    public int currentTrack { get; private set; } = -1;

    private double nextChangeAt;

    protected override void Start()
    {
        // The object should carry its source; one is added rather than fail if it was left out.
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (audioSource is null) return;
        double now = World.Audio.Now;
        // A source stopped from outside (disabled, say) plays nothing any more.
        if (currentTrack >= 0 && !audioSource.IsPlaying) currentTrack = -1;

        if (currentTrack < 0)
        {
            if (mainScript.musicVolVal <= 0f) return;
            playTrack(World.Random.Range(0, musicArray.Length), null, now);
            return;
        }
        if (now < nextChangeAt) return;
        if (mainScript.musicVolVal <= 0f)
        {
            audioSource.FadeOut(crossFadeSeconds);
            currentTrack = -1;
            return;
        }
        // Any track but the one that just played.
        int next = World.Random.Range(0, musicArray.Length - 1);
        if (next >= currentTrack) next++;
        playTrack(next, crossFadeSeconds, now);
    }

    /// <summary>Starts a track, fading it in from silence or cross-fading from the one playing.</summary>
    private void playTrack(int track, float? crossFade, double now)
    {
        var clip = World.Resources.Load<AudioClip>(SoundLibrary.MusicsFolder + musicArray[track])
            ?? throw new InvalidOperationException($"The music track {musicArray[track]} is not served.");
        var source = audioSource!;
        source.Loop = true;
        if (crossFade is float seconds) source.CrossFade(clip, seconds);
        else
        {
            source.Clip = clip;
            source.Play(fadeInSeconds);
        }
        currentTrack = track;
        nextChangeAt = now + clip.Length - crossFadeSeconds;
    }
}
