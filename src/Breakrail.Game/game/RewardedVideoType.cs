namespace Breakrail.Game.game;

/// <summary>The why a rewarded video is offered. The numbers are stored and used as indices, so they never change.</summary>
public enum RewardedVideoType
{
    RewardedVideoMenu = 0,
    RewardedLifeWarning = 1,
}
