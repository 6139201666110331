using Breakrail.Engine.Scene;

namespace Breakrail.Game.ui;

/// <summary>Marks the rate-the-game panel, which the match keeps a reference to.</summary>
public sealed class rateGameMsgScript : Component
{
}
