namespace Breakrail.Game.input;

/// <summary>Where an action's key works; two actions may share a key only when they work in different places.</summary>
public enum ActionContext
{
    Menus,
    Match,
}
