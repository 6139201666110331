namespace Breakrail.Game.game.rules;

/// <summary>The kinds of foul a shot can hold.</summary>
public enum ShotFoul
{
    /// <summary>The cue ball dropped into a pocket.</summary>
    Scratch,
    /// <summary>The 8 struck first before the player's group was cleared.</summary>
    EightBallHit,
    /// <summary>A ball not on struck first.</summary>
    IllegalBallHit,
    /// <summary>Snooker: a ball potted that was not on.</summary>
    IllegalBallPocketed,
    /// <summary>No object ball touched.</summary>
    Missed,
    /// <summary>After the contact, no ball reached a cushion and none dropped.</summary>
    NoCushion,
}
