namespace Breakrail.Engine.Scene;

/// <summary>Which frame Rotate turns in.</summary>
public enum Space { World, Self }
