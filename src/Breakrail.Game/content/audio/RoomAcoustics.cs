using Breakrail.Engine.Audio;

namespace Breakrail.Game.content.audio;

/// <summary>
/// Where the table is heard. The plain surround is a dim curtain round an open floor: the curtain swallows what
/// reaches it, so the table is heard dry. The club room is small, panelled and papered, with a board floor and a rug:
/// a short, soft reverberation whose highs the rug and paper take first, a few milliseconds behind each sound.
/// </summary>
public static class RoomAcoustics
{
    /// <summary>The club room ("room1").</summary>
    public static readonly RoomSound ClubRoom = new(DecaySeconds: 0.42f, Size: 0.8f, Wet: 0.2f, Damping: 0.55f, PreDelaySeconds: 0.006f);

    /// <summary>The plain surround ("room0").</summary>
    public static readonly RoomSound PlainSurround = RoomSound.Dry;

    /// <summary>The acoustics of the room the settings show: the club room with the room on, else the plain surround.</summary>
    public static RoomSound For(bool roomEnabled) => roomEnabled ? ClubRoom : PlainSurround;
}
