using Breakrail.Engine.UI.Navigation;

namespace Breakrail.Game.input;

/// <summary>What the keys and the gamepad ask of the menus in one frame: a move of the focus, a press, the back button.</summary>
public readonly record struct MenuCommand(NavigationMove? Move, bool Press, bool PadBack);
