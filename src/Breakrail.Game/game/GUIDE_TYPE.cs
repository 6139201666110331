namespace Breakrail.Game.game;

/// <summary>The length of the aiming guide. The numbers are stored and used as indices, so they never change.</summary>
public enum GUIDE_TYPE
{
    NO = 0,
    MED = 1,
    FULL = 2,
    LONG = 3,
}
