namespace Breakrail.Game.game.rules;

/// <summary>The names of the groups: "Solids" and "Stripes", or in UK 8-ball "Reds" and "Yellows".</summary>
public static class GroupWords
{
    public static string For(GAME_MODE mode, BALLS group) => mode == GAME_MODE.UK_EIGHT_BALL
        ? group == BALLS.SOLID ? "Reds" : "Yellows"
        : group == BALLS.SOLID ? "Solids" : "Stripes";
}
