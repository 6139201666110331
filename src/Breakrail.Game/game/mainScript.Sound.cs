using Breakrail.Engine.Audio;

namespace Breakrail.Game.game;

/// <summary>Sound effects: one-shots on the cue ball's source, cushion sounds on their own movable source.</summary>
public partial class mainScript
{
    /// <summary>Plays a clip once on the match's source at a volume, when sound is on.</summary>
    public void playSoundFX(AudioClip? sClip, float vol)
    {
        if (!soundEnabled || sClip is null) return;
        thisAudioComponent.Volume = vol;
        thisAudioComponent.PlayOneShot(sClip);
    }

    /// <summary>The click of a pressed button.</summary>
    public void playButtonClickSound() => playSoundFX(buttonClickSound, 1f);

    /// <summary>One of the two ball-on-ball clicks at a volume.</summary>
    public void playBallHitSound(float vol) => playSoundFX(ballsHitSound[World.Random.Range(0, ballsHitSound.Length)], vol);

    /// <summary>A cushion thump at the contact, unless one is already sounding.</summary>
    public void playRailHitSound(Vector3 pos, float vol)
    {
        if (!soundEnabled || railHitAudioComponent.IsPlaying) return;
        railHitAudioTransform.Position = pos;
        railHitAudioComponent.Volume = vol;
        railHitAudioComponent.Clip = railHitSoundClip;
        railHitAudioComponent.Play();
    }
}
