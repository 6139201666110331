namespace Breakrail.Game.game;

/// <summary>How the balls move. The numbers are stored, so they never change.</summary>
public enum PHYSICS_MODEL
{
    /// <summary>The game's first model: no spin, the first contact and the first cushion follow the guide.</summary>
    ARCADE = 0,

    /// <summary>Balls as billiard balls: spin, slide and roll, throw, cushions that answer spin; nothing scripted after the strike.</summary>
    REAL = 1,
}
