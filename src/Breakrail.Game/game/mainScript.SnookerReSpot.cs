namespace Breakrail.Game.game;

/// <summary>
/// Snooker's colours going back on the table: each on its own spot when it is free, else on the highest free
/// spot, else as near its own spot as the balls around it allow, the balls held still for a moment meanwhile.
/// </summary>
public partial class mainScript
{
    /// <summary>How far apart the places tried along the table lie when no spot is free.</summary>
    private const float ReSpotStep = 0.5f;

    /// <summary>Places tried behind a yellow, green, brown or blue spot (and in front of any spot) when no spot is free.</summary>
    private const int ReSpotSteps = 15;

    /// <summary>Seconds the balls stay held still once the colours are back on the table.</summary>
    private const float ReSpotHoldSeconds = 0.5f;

    /// <summary>Puts every potted colour from index max(loopStart, 15) up to 20 back on the table.</summary>
    public void snookerReSpotColorBall(int loopStart)
    {
        setAllBallKinematic(true, NO_BALL_EXCEPTION);
        var waiting = new List<int>();
        for (int i = Math.Max(loopStart, 15); i <= 20; i++)
            if (!ballsArray[i].ActiveSelf) waiting.Add(i);

        // Colours whose own spot is free take it first, so that no other colour can take it from them; the rest
        // go by value, the highest first, as they would on a real table.
        foreach (int i in waiting.ToList())
        {
            if (!reSpotPlaceIsFree(ballPositions[i])) continue;
            putColourBack(i, ballPositions[i]);
            waiting.Remove(i);
        }
        for (int k = waiting.Count - 1; k >= 0; k--) putColourBack(waiting[k], reSpotPlace(waiting[k]));

        Invoke(nameof(snookerNonKinematicAfterReSpot), ReSpotHoldSeconds);
    }

    /// <summary>Frees the object balls again after a re-spot, unless the cue ball is in hand (its placement frees them).</summary>
    public void snookerNonKinematicAfterReSpot()
    {
        if (!bBallInHand) setAllBallKinematic(false, NO_BALL_EXCEPTION);
    }

    /// <summary>Where colour index i goes when its own spot is taken: the highest free spot, else the nearest free place along the table.</summary>
    public Vector3 reSpotPlace(int i)
    {
        var own = ballPositions[i];
        if (reSpotPlaceIsFree(own)) return own;
        for (int spot = 20; spot >= 15; spot--)
            if (reSpotPlaceIsFree(ballPositions[spot])) return ballPositions[spot];

        // Up the table towards the black's end first: as far as the cushion allows for pink and black.
        int upSteps = i >= 19 ? 2 * (int)MathF.Floor(MAX_PLAY_AREA_LIMIT.Z - own.Z) : ReSpotSteps;
        for (int k = 1; k <= upSteps; k++)
        {
            var p = own + new Vector3(0f, 0f, k * ReSpotStep);
            if (reSpotPlaceIsFree(p)) return slideTowardsSpot(p, -Vector3.UnitZ);
        }
        // Then down the table; the last place is taken whatever lies there.
        var down = own;
        for (int k = 1; k <= ReSpotSteps; k++)
        {
            down = own - new Vector3(0f, 0f, k * ReSpotStep);
            if (reSpotPlaceIsFree(down)) break;
        }
        return slideTowardsSpot(down, Vector3.UnitZ);
    }

    /// <summary>No ball (the cue ball included) lies within one ball's width of the place.</summary>
    private bool reSpotPlaceIsFree(Vector3 place) => World.Physics.OverlapSphere(place, S_CAST_RADIUS_FULL, ballReSpotLayerMask).Length == 0;

    /// <summary>Rolls a free place back towards the spot until it touches the ball in the way.</summary>
    private Vector3 slideTowardsSpot(Vector3 from, Vector3 direction) =>
        World.Physics.SphereCast(from, S_CAST_RADIUS_FULL, direction, out var hit, CAST_REACH, ballReSpotLayerMask)
            ? from + direction * hit.Distance
            : from;

    private void putColourBack(int i, Vector3 place)
    {
        var ball = ballsArray[i];
        var body = ballsRigidbodyArray[i];
        ball.SetActive(true);
        body.Position = place;
        body.Stop();
        body.FreezePositionY = true;
        body.IsKinematic = true;
        snookerReSpottedLastShot.Add(i + 1);
    }
}
