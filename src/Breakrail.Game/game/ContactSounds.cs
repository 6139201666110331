namespace Breakrail.Game.game;

/// <summary>
/// How hard a contact sounds. A click follows the speed at which the two balls closed along the line of their
/// centres, a cushion knock the speed into the cushion and a drop the speed of the ball entering the pocket: how hard
/// they met, whatever either does afterwards. Volume follows that speed over the whole range the table sees, so a
/// soft touch is quiet and only the hardest hits are at full volume; harder hits are brighter, and a click is made
/// at one of three strengths, the softer duller and shorter. Rates vary a few per cent so that no two contacts are
/// the same copy. Rolling follows the ball's speed too: louder, higher and brighter the faster it runs.
/// </summary>
public static class ContactSounds
{
    /// <summary>
    /// Closing speed of the hardest contact of the arcade table: a full-power strike slowed by its run to the ball (it
    /// leaves the tip at 100). Each sound below is scaled to a table's hardest contact, so that on either table a
    /// full-power hit is the loudest there is.
    /// </summary>
    public const float TopSpeed = 90f;

    /// <summary>Share of a table's full-power strike speed that its hardest contact meets at, after the run to the ball.</summary>
    public const float TopContactShare = TopSpeed / 100f;

    /// <summary>How far a contact's rate may stray from 1, either way.</summary>
    public const float RateSpread = 0.03f;

    /// <summary>Closing speeds below which a contact is a touch too slight to hear.</summary>
    public const float SilentClick = 0.05f, SilentKnock = 0.3f;

    /// <summary>Closing speeds at which a click turns from soft to medium and from medium to hard.</summary>
    public const float MediumClick = 10f, HardClick = 40f;

    /// <summary>Speed into a pocket above which the ball drops hard enough to rattle in it.</summary>
    public const float RattlingDrop = 25f;

    /// <summary>Speed into a pocket at which a drop is at full volume, on the arcade table.</summary>
    public const float FullDrop = 70f;

    /// <summary>Volume of two balls closing at a speed: about 0.07 at 3, 0.44 at 30, 1 at the top speed.</summary>
    public static float ballVolume(float closingSpeed, float top = TopSpeed) => curve(closingSpeed / top, 0.03f, 0.75f);

    /// <summary>Volume of a ball into a cushion at a speed; the cushion gives, so it rises a little more slowly.</summary>
    public static float cushionVolume(float speed, float top = TopSpeed) => curve(speed / top, 0.05f, 0.8f);

    /// <summary>
    /// Volume of a ball dropping into a pocket at a speed: a slow roll into the jaws still falls the pocket's depth, so
    /// it is never faint; a ball driven in hits the back of the pocket hard.
    /// </summary>
    public static float pocketVolume(float speed, float top = TopSpeed) => 0.3f + 0.7f * MathF.Pow(Math.Clamp(speed / (FullDrop / TopSpeed * top), 0f, 1f), 0.8f);

    /// <summary>
    /// Volume of the cue's tip on the ball at a power of 0 to 1: never lost, and at full power still under the crack
    /// of the ball it drives into the rack.
    /// </summary>
    public static float strikeVolume(float power) => 0.2f + 0.5f * MathF.Pow(Math.Clamp(power, 0f, 1f), 0.8f);

    /// <summary>The strength a click is made at for a closing speed: 0 soft, 1 medium, 2 hard.</summary>
    public static int clickStrength(float closingSpeed, float top = TopSpeed)
    {
        float arcade = closingSpeed / top * TopSpeed;
        return arcade < MediumClick ? 0 : arcade < HardClick ? 1 : 2;
    }

    /// <summary>Tone of a sound at a volume: soft contacts are duller, the hardest as they are.</summary>
    public static float toneForVolume(float volume) => 0.25f + 0.75f * Math.Clamp(volume, 0f, 1f);

    /// <summary>
    /// Volume of a ball rolling at a speed: its loop at about -30 dBFS at half the top speed and still a murmur at a
    /// crawl, so the table is never silent while a ball runs.
    /// </summary>
    public static float rollingVolume(float speed, float top = TopSpeed) =>
        0.044f / content.audio.EffectSynth.RollingRms * MathF.Pow(Math.Clamp(speed / top, 0f, 1.2f), 0.6f);

    /// <summary>Rate of the rolling loop at a speed: the rumble rises as the ball runs faster.</summary>
    public static float rollingRate(float speed, float top = TopSpeed) => 0.8f + 0.4f * MathF.Sqrt(Math.Clamp(speed / top, 0f, 1f));

    /// <summary>Tone of the rolling loop at a speed: a crawling ball only murmurs, a fast one hisses over the cloth.</summary>
    public static float rollingTone(float speed, float top = TopSpeed) => 0.3f + 0.62f * MathF.Sqrt(Math.Clamp(speed / top, 0f, 1f));

    private static float curve(float share, float floor, float exponent) =>
        Math.Clamp(MathF.Pow(Math.Max(0f, share), exponent), floor, 1f);
}
