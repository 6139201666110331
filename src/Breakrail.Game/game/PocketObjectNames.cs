namespace Breakrail.Game.game;

/// <summary>The names the scene gives a pocket's objects and the game reads back; a numbered one carries its number after the name.</summary>
public static class PocketObjectNames
{
    /// <summary>A pocket's parent, followed by the pocket's index.</summary>
    public const string Pocket = "pocket";
    /// <summary>A pocket's pull trigger, followed by the trigger's number.</summary>
    public const string Pull = "Capsule";
    /// <summary>The sound trigger in a pocket's mouth.</summary>
    public const string Sound = "holesSoundTrigger";
    /// <summary>The trigger deep in a pocket that takes a ball off the table.</summary>
    public const string Drop = "holesTrigger";
}
