using Breakrail.Game.game;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.tools;

/// <summary>
/// Puts chosen balls on the table as a position to play from, for the laboratory and the match tests: only the
/// listed balls stay, each resting on the cloth, and the rack's counts follow from what is left, as if the rest
/// had been potted.
/// </summary>
public static class TablePlacement
{
    /// <summary>
    /// How far two balls, or a ball and a cushion, may lie inside each other and still be taken as touching: balls
    /// that came to rest are placed again exactly as they lay.
    /// </summary>
    public const float TouchTolerance = 1e-3f;

    /// <summary>
    /// Places ball number (0 is the cue ball) at (x, z) for each entry; every other object ball leaves the table.
    /// Throws FormatException, the table untouched, when a ball would lie inside a cushion or a pocket's jaw.
    /// </summary>
    public static void Place(mainScript m, IEnumerable<(int Number, Vector2 Xz)> balls)
    {
        foreach (var (number, xz) in balls)
            if (m.ballWouldLieInsideCushion(xz, TouchTolerance))
                throw new FormatException(FormattableString.Invariant($"Ball {number} at {xz.X},{xz.Y} lies inside a cushion or a pocket's jaw."));
        foreach (var ball in m.ballsArray) ball.SetActive(false);
        foreach (var (number, xz) in balls)
        {
            var body = number == 0 ? m.thisRigidbody : m.ballsRigidbodyArray[number - 1];
            if (number > 0) m.ballsArray[number - 1].SetActive(true);
            body.Position = new Vector3(xz.X, RestHeight, xz.Y);
            body.Stop();
            body.FreezePositionY = true;
        }
        if (balls.Any(b => b.Number == 0)) m.cueParentObjTransform.Position = m.thisRigidbody.Position;
        CountFromTable(m);
    }

    /// <summary>The group counts, the 9-ball target and the snooker reds taken that the balls on the table imply.</summary>
    public static void CountFromTable(mainScript m) => m.countRackFromTable();
}
