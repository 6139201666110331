using Breakrail.Engine.Audio;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// Sound effects: one-shots on the cue ball's source, ball clicks and pocket drops from where they happen, and
/// cushion sounds on a few movable sources so that cushions hit in quick succession are all heard. Every sound of the
/// table carries the moment its contact happened, so it is heard at that moment within the frame.
/// </summary>
public partial class mainScript
{
    /// <summary>The contacts of one frame that are merged into a few voices.</summary>
    public const string BallContactsBurst = "ballContacts";
    public const string CushionContactsBurst = "cushionContacts";
    public const string PocketDropsBurst = "pocketDrops";

    /// <summary>Cushion knocks that may sound at once.</summary>
    public const int CUSHION_VOICES = 3;

    /// <summary>How near a pocket's centre a ball lying in it is found when another drops in.</summary>
    private const float PocketHoldsRadius = 2.5f;

    /// <summary>The click clips by strength (0 soft to 2 hard), each with its variants.</summary>
    public AudioClip?[][] ballsHitSoundByStrength = Array.Empty<AudioClip?[]>();

    /// <summary>Plays a clip once on the match's source at a volume, when sound is on.</summary>
    public void playSoundFX(AudioClip? sClip, float vol) => playSoundFX(sClip, vol, new OneShot());

    /// <summary>Plays a clip once at a volume as the shot describes (rate, tone, place, burst, moment), when sound is on.</summary>
    public void playSoundFX(AudioClip? sClip, float vol, OneShot shot)
    {
        if (!soundEnabled || sClip is null) return;
        keepShotSound(sClip, vol, shot);
        thisAudioComponent.Volume = vol;
        thisAudioComponent.PlayOneShot(sClip, shot with { Volume = 1f });
    }

    /// <summary>The click of a pressed button.</summary>
    public void playButtonClickSound() => playSoundFX(buttonClickSound, 1f);

    /// <summary>One of the ball-on-ball clicks at a volume, from the cue ball.</summary>
    public void playBallHitSound(float vol) =>
        playSoundFX(pick(ballsHitSound), vol, new OneShot(1f, contactRate(), ContactSounds.toneForVolume(vol), thisTransform.Position, BallContactsBurst, World.Time.TimeAsDouble));

    /// <summary>
    /// Two balls met at a closing speed, at a place and a moment: a click of the strength the speed calls for, as loud
    /// and as bright as it.
    /// </summary>
    public void playBallHitSound(float closingSpeed, Vector3 at, double when)
    {
        if (closingSpeed <= ContactSounds.SilentClick) return;
        float top = contactTopSpeed;
        float vol = ContactSounds.ballVolume(closingSpeed, top);
        var clips = ballsHitSoundByStrength.Length > 0 ? ballsHitSoundByStrength[ContactSounds.clickStrength(closingSpeed, top)] : ballsHitSound;
        playSoundFX(pick(clips), vol, new OneShot(1f, contactRate(), ContactSounds.toneForVolume(vol), at, BallContactsBurst, when));
    }

    /// <summary>The cue's tip on the cue ball: louder and fuller the harder the strike.</summary>
    public void playStrikeSound(float shotPower)
    {
        // Its tone follows the power, not its volume: a full-power strike is as bright as the tip gets, only quieter than the crack.
        playSoundFX(pick(cueballHitSounds), ContactSounds.strikeVolume(shotPower),
            new OneShot(1f, contactRate(), ContactSounds.toneForVolume(shotPower), thisTransform.Position, null, World.Time.TimeAsDouble));
    }

    /// <summary>A cushion knock at the contact on the first free cushion source; with all of them sounding, nothing.</summary>
    public void playRailHitSound(Vector3 pos, float vol) => playRailHitSound(pos, vol, World.Time.TimeAsDouble);

    /// <summary>A ball met a cushion at a speed into it, at a place and a moment.</summary>
    public void playRailHitSound(float impactSpeed, Vector3 pos, double when)
    {
        if (impactSpeed > ContactSounds.SilentKnock) playRailHitSound(pos, ContactSounds.cushionVolume(impactSpeed, contactTopSpeed), when);
    }

    private void playRailHitSound(Vector3 pos, float vol, double when)
    {
        if (!soundEnabled) return;
        foreach (var source in railHitAudioComponents)
        {
            if (source.IsPlaying) continue;
            source.Transform.Position = pos;
            source.Volume = vol;
            var clip = railHitSoundClips.Length > 0 ? pick(railHitSoundClips) : railHitSoundClip;
            var shot = new OneShot(1f, contactRate(), ContactSounds.toneForVolume(vol), pos, CushionContactsBurst, when);
            if (clip is not null) keepShotSound(clip, vol, shot);
            source.PlayOneShot(clip, shot);
            return;
        }
    }

    /// <summary>One of the pocket drops at full volume from the cue ball.</summary>
    public void holesSoundTriggerOnEnter() => holesSoundTriggerOnEnter(thisTransform.Position);

    /// <summary>One of the pocket drops at full volume from the pocket.</summary>
    public void holesSoundTriggerOnEnter(Vector3 at) =>
        holesSoundTriggerOnEnter(at, ContactSounds.FullDrop / ContactSounds.TopSpeed * contactTopSpeed, World.Time.TimeAsDouble);

    /// <summary>
    /// Closing speed of the hardest contact on the table being played: the real model strikes harder than the arcade
    /// one, and either's full-power hit is its loudest.
    /// </summary>
    public float contactTopSpeed => realPhysics ? ContactSounds.TopContactShare * realCueBallSpeed(1f) : ContactSounds.TopSpeed;

    /// <summary>
    /// A ball entered a pocket at a speed, at a moment: a slow one lands softly in the bag, a fast one rattles in it,
    /// and one that finds a ball already lying there knocks on it.
    /// </summary>
    public void holesSoundTriggerOnEnter(Vector3 at, float speed, double when)
    {
        float top = contactTopSpeed;
        int variant = pocketHoldsBall(at) ? 1 : speed / top * ContactSounds.TopSpeed >= ContactSounds.RattlingDrop ? 2 : 0;
        float vol = ContactSounds.pocketVolume(speed, top);
        var clip = ballPocketSounds.Length > variant ? ballPocketSounds[variant] : pick(ballPocketSounds);
        playSoundFX(clip, vol, new OneShot(1f, contactRate(), ContactSounds.toneForVolume(vol), at, PocketDropsBurst, when));
    }

    // The speed each ball last left the cloth into a pocket at: the drop sounds by it, however the ball then falls.
    private readonly Dictionary<Rigidbody, float> pocketEntrySpeeds = new();

    /// <summary>A ball is leaving the cloth into a pocket at its present speed.</summary>
    public void notePocketEntry(Rigidbody body) => pocketEntrySpeeds[body] = body.Velocity.Length();

    /// <summary>The speed a ball entered its pocket at, or its speed now when it never passed a pocket's pull.</summary>
    public float pocketEntrySpeed(Rigidbody? body) =>
        body is null ? 0f : pocketEntrySpeeds.TryGetValue(body, out float speed) ? speed : body.Velocity.Length();

    /// <summary>Whether a ball taken off the table this rack lies in the pocket at a place.</summary>
    private bool pocketHoldsBall(Vector3 pocket)
    {
        foreach (var ball in ballsArray)
        {
            if (ball is null || ball.ActiveSelf) continue;
            var p = ball.Transform.Position;
            if (new Vector2(p.X - pocket.X, p.Z - pocket.Z).Length() < PocketHoldsRadius) return true;
        }
        return false;
    }

    /// <summary>The game time at which a contact of the physics step being reported happened.</summary>
    public double contactTime(Collision collision) => World.Time.FixedTimeAsDouble - World.Time.FixedDeltaTime + collision.TimeInStep;

    /// <summary>The game time at which the trigger entry being reported happened.</summary>
    public double triggerTime() => World.Time.FixedTimeAsDouble - World.Time.FixedDeltaTime + World.Physics.CallbackTimeInStep;

    // Its own stream, so that how sounds vary never changes what the game's random draws decide; seeded from the run's
    // seed, so a seeded run sounds the same every time.
    private GameRandom? soundVariation;

    private GameRandom variation => soundVariation ??= new GameRandom(unchecked(World.Random.Seed * 31 + 2020));

    private AudioClip? pick(AudioClip?[] clips) => clips.Length == 0 ? null : clips[variation.Range(0, clips.Length)];

    private float contactRate() => 1f + variation.Range(-ContactSounds.RateSpread, ContactSounds.RateSpread);
}
