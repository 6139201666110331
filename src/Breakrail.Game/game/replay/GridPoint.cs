namespace Breakrail.Game.game.replay;

/// <summary>A ball's place on the table in whole steps of <see cref="StrokeGrid.PositionStep"/>.</summary>
public readonly record struct GridPoint(int X, int Z)
{
    public Vector2 Xz => new(StrokeGrid.Position(X), StrokeGrid.Position(Z));
}
