namespace Breakrail.Game.content.audio.music;

/// <summary>The drums of Percussion.</summary>
public enum PercussionKind { Kick, Shaker, Brush, Clap, Rim }
