namespace Breakrail.Engine.Scene;

/// <summary>Which frame Rotate turns in.</summary>
public enum Space
{
    /// <summary>About the world's axes.</summary>
    World,

    /// <summary>About the object's own axes.</summary>
    Self,
}
