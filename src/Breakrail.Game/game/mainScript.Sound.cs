using Breakrail.Engine.Audio;

namespace Breakrail.Game.game;

/// <summary>
/// Sound effects: one-shots on the cue ball's source, ball clicks and pocket drops from where they happen, and
/// cushion sounds on a few movable sources so that cushions hit in quick succession are all heard.
/// </summary>
public partial class mainScript
{
    /// <summary>The contacts of one frame that are merged into a few voices.</summary>
    public const string BallContactsBurst = "ballContacts";
    public const string CushionContactsBurst = "cushionContacts";

    /// <summary>Cushion knocks that may sound at once.</summary>
    public const int CUSHION_VOICES = 3;

    /// <summary>Plays a clip once on the match's source at a volume, when sound is on.</summary>
    public void playSoundFX(AudioClip? sClip, float vol) => playSoundFX(sClip, vol, 1f, 1f, null, null);

    /// <summary>Plays a clip once at a volume, rate and tone, from a place (panned) or centred, as part of a burst or alone.</summary>
    public void playSoundFX(AudioClip? sClip, float vol, float rate, float tone, Vector3? at, string? burst)
    {
        if (!soundEnabled || sClip is null) return;
        thisAudioComponent.Volume = vol;
        thisAudioComponent.PlayOneShot(sClip, 1f, rate, tone, at, burst);
    }

    /// <summary>The click of a pressed button.</summary>
    public void playButtonClickSound() => playSoundFX(buttonClickSound, 1f);

    /// <summary>One of the ball-on-ball clicks at a volume, from the cue ball.</summary>
    public void playBallHitSound(float vol) => playBallHitSound(vol, thisTransform.Position);

    /// <summary>One of the ball-on-ball clicks at a volume, from where the balls met; harder clicks are brighter.</summary>
    public void playBallHitSound(float vol, Vector3 at) =>
        playSoundFX(ballsHitSound[World.Random.Range(0, ballsHitSound.Length)], vol, contactRate(), ContactSounds.toneForVolume(vol), at, BallContactsBurst);

    /// <summary>The cue's tip on the cue ball: louder and fuller the harder the strike.</summary>
    public void playStrikeSound(float shotPower)
    {
        float vol = ContactSounds.strikeVolume(shotPower);
        playSoundFX(cueballHitSounds[World.Random.Range(0, cueballHitSounds.Length)], vol, contactRate(), ContactSounds.toneForVolume(vol), thisTransform.Position, null);
    }

    /// <summary>A cushion knock at the contact on the first free cushion source; with all of them sounding, nothing.</summary>
    public void playRailHitSound(Vector3 pos, float vol)
    {
        if (!soundEnabled) return;
        foreach (var source in railHitAudioComponents)
        {
            if (source.IsPlaying) continue;
            source.Transform.Position = pos;
            source.Volume = vol;
            var clip = railHitSoundClips.Length > 0 ? railHitSoundClips[World.Random.Range(0, railHitSoundClips.Length)] : railHitSoundClip;
            source.PlayOneShot(clip, 1f, contactRate(), ContactSounds.toneForVolume(vol), pos, CushionContactsBurst);
            return;
        }
    }

    /// <summary>One of the pocket drops at full volume from the cue ball.</summary>
    public void holesSoundTriggerOnEnter() => holesSoundTriggerOnEnter(thisTransform.Position);

    /// <summary>One of the pocket drops at full volume from the pocket.</summary>
    public void holesSoundTriggerOnEnter(Vector3 at) =>
        playSoundFX(ballPocketSounds[World.Random.Range(0, ballPocketSounds.Length)], 1f, contactRate(), 1f, at, null);

    // Its own stream, so that how sounds vary never changes what the game's random draws decide.
    private readonly Breakrail.Engine.Mathematics.GameRandom soundVariation = new(2020);

    private float contactRate() => 1f + soundVariation.Range(-ContactSounds.RateSpread, ContactSounds.RateSpread);
}
