namespace Breakrail.Game.game;

/// <summary>
/// How hard a contact sounds. Volume follows speed over the whole range the table sees (a break's cue ball
/// leaves at 100), so a soft touch is quiet and only the hardest hits are at full volume; harder hits are
/// brighter too. Rates vary a few per cent so that no two contacts are the same copy.
/// </summary>
public static class ContactSounds
{
    /// <summary>Speed of the hardest strike.</summary>
    public const float TopSpeed = 100f;

    /// <summary>How far a contact's rate may stray from 1, either way.</summary>
    public const float RateSpread = 0.03f;

    /// <summary>Volume of two balls meeting at a speed: about 0.07 at 3, 0.4 at 30, 1 at 100.</summary>
    public static float ballVolume(float speed) => curve(speed, 0.03f, 0.75f);

    /// <summary>Volume of a ball meeting a cushion at a speed; the cushion gives, so it rises a little more slowly.</summary>
    public static float cushionVolume(float speed) => curve(speed, 0.05f, 0.8f);

    /// <summary>Volume of the cue's tip on the ball at a power of 0 to 1: never lost, full only for the hardest strike.</summary>
    public static float strikeVolume(float power) => 0.22f + 0.78f * MathF.Pow(Math.Clamp(power, 0f, 1f), 0.8f);

    /// <summary>Tone of a sound at a volume: soft contacts are duller, the hardest as they are.</summary>
    public static float toneForVolume(float volume) => 0.35f + 0.65f * Math.Clamp(volume, 0f, 1f);

    private static float curve(float speed, float floor, float exponent) =>
        Math.Clamp(MathF.Pow(Math.Max(0f, speed) / TopSpeed, exponent), floor, 1f);
}
