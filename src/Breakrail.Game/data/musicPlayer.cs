using Breakrail.Engine.Audio;
using Breakrail.Engine.Scene;
using Breakrail.Game.content.audio;
using Breakrail.Game.content.audio.music;
using Breakrail.Game.game;

namespace Breakrail.Game.data;

/// <summary>
/// The background music on the object "music": whenever the music volume is above 0 and nothing plays, it
/// starts one of the four tracks at random (the same one may come again) on the object's own audio source,
/// so the music volume setting reaches it. With the volume at 0 no new track starts once the current ends.
/// </summary>
public sealed class musicPlayer : Component
{
    public static readonly string[] musicArray =
    {
        MusicTracks.MorningGoodNews, MusicTracks.LifeIsForLiving, MusicTracks.LiftMeUp, MusicTracks.DriftAway,
    };

    public AudioSource? audioSource;

    protected override void Start()
    {
        // The object should carry its source; one is added rather than fail if it was left out.
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (audioSource is null || mainScript.musicVolVal <= 0f || audioSource.IsPlaying) return;
        int track = World.Random.Range(0, musicArray.Length);
        var clip = World.Resources.Load<AudioClip>(SoundLibrary.MusicsFolder + musicArray[track]);
        if (clip is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
