namespace Breakrail.Game.game;

/// <summary>
/// Measurements of the table, in scene units (ball radius 0.5), shared by the scene builder, the drawn models
/// and the colliders so that what the player sees is what the balls hit. The long axis is z, the centre is the
/// origin in x and z; the cue ball breaks from negative z toward the rack at positive z.
/// </summary>
public static class TableGeometry
{
    // ---- Balls ----
    public const float BallRadius = 0.5f;
    public const float BallDiameter = 1f;

    /// <summary>Height of a resting ball's centre.</summary>
    public const float RestHeight = 13.95f;

    /// <summary>Height of the cloth.</summary>
    public const float BedHeight = RestHeight - BallRadius;

    // ---- Cushions ----
    /// <summary>Distance from the centre line to the cushion noses across the table.</summary>
    public const float CushionX = 12.0f;

    /// <summary>Distance from the centre line to the cushion noses along the table.</summary>
    public const float CushionZ = 24.8f;

    /// <summary>Height of the cushion nose above the cloth: a little above the ball's equator, as on a real table.</summary>
    public const float CushionNoseHeight = 0.635f;

    /// <summary>Height of the cushion's top above the cloth.</summary>
    public const float CushionTopHeight = 0.8f;

    /// <summary>Depth of the rubber from nose to rail.</summary>
    public const float CushionDepth = 0.8f;

    /// <summary>Width of the wooden rail beyond the rubber.</summary>
    public const float RailWidth = 2.0f;

    /// <summary>Height of the wooden rail's top above the cloth.</summary>
    public const float RailTopHeight = 0.85f;

    public const float RailOuterX = CushionX + CushionDepth + RailWidth;
    public const float RailOuterZ = CushionZ + CushionDepth + RailWidth;

    // ---- Placement ----
    /// <summary>Largest |x| and |z| of a cue ball placed by hand.</summary>
    public static readonly Vector2 MaxPlayArea = new(11.5f, 24.3f);

    // ---- Pockets ----
    /// <summary>Opening between the jaw points of a corner pocket, and of a middle pocket.</summary>
    public const float CornerMouth = 2.1f;
    public const float SideMouth = 2.3f;

    /// <summary>Radius of the hole in the bed.</summary>
    public const float CornerHoleRadius = 1.05f;
    public const float SideHoleRadius = 1.1f;

    /// <summary>How far the bottom of a pocket is below the cloth; a potted ball lies there out of sight.</summary>
    public const float PocketDepth = 2.4f;

    /// <summary>
    /// Pocket centres, in the order of "holePoses/holePos0..5": bottom left corner, left middle, top left corner,
    /// top right corner, right middle, bottom right corner ("bottom" is the cue ball's end, negative z).
    /// </summary>
    public static readonly Vector3[] PocketCentres =
    {
        new(-12.45f, RestHeight, -25.25f),
        new(-12.75f, RestHeight, 0f),
        new(-12.45f, RestHeight, 25.25f),
        new(12.45f, RestHeight, 25.25f),
        new(12.75f, RestHeight, 0f),
        new(12.45f, RestHeight, -25.25f),
    };

    /// <summary>Whether the pocket at index is a middle pocket.</summary>
    public static bool IsSidePocket(int index) => index is 1 or 4;

    /// <summary>How far from a pocket's centre its mouth lets a ball's centre come past the cushion noses.</summary>
    public const float PocketMouthReach = 2.2f;

    /// <summary>
    /// Whether a ball's centre at (x, z) lies where a ball can stand on the cloth: on the bed, or past the cushion
    /// noses in a pocket's mouth, short of its hole. Whether it is clear of the jaws there is the colliders' to say.
    /// </summary>
    public static bool OnBedOrInPocketMouth(float x, float z)
    {
        if (MathF.Abs(x) <= MaxPlayArea.X && MathF.Abs(z) <= MaxPlayArea.Y) return true;
        for (int i = 0; i < PocketCentres.Length; i++)
        {
            float d = Vector2.Distance(new Vector2(x, z), new Vector2(PocketCentres[i].X, PocketCentres[i].Z));
            if (d <= PocketMouthReach && d > (IsSidePocket(i) ? SideHoleRadius : CornerHoleRadius)) return true;
        }
        return false;
    }

    /// <summary>Radius of the upright pull trigger at the centre of the pocket at index.</summary>
    public static float PullRadius(int index) => (IsSidePocket(index) ? SideHoleRadius : CornerHoleRadius) * 0.6f;

    /// <summary>
    /// Whether a ball centred at p touches a pocket's pull trigger: a ball that rolled in there was let free of the
    /// cloth by it, and one laid there will meet no edge of it to be let free again.
    /// </summary>
    public static bool InPocketPull(Vector3 p)
    {
        for (int i = 0; i < PocketCentres.Length; i++)
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(PocketCentres[i].X, PocketCentres[i].Z)) < PullRadius(i) + BallRadius) return true;
        return false;
    }

    /// <summary>
    /// Number of the pull trigger ("Capsule" + number) at each pocket index. Triggers 1 and 4 turn a fast ball
    /// straight into the pocket; they sit at the middle pockets, where a fast ball at an angle would rattle out.
    /// </summary>
    public static readonly int[] PullTriggerNumbers = { 6, 1, 2, 3, 4, 5 };

    // ---- Spots ----
    /// <summary>Apex of the triangle (the foot spot).</summary>
    public const float FootSpotZ = 12.4f;

    /// <summary>Gap left between racked balls so that they stand still without touching.</summary>
    public const float RackGap = 0.002f;

    /// <summary>The snooker baulk line, and the radius of the D on it.</summary>
    public const float BaulkZ = -12.78f;
    public const float DRadius = 4.5f;

    /// <summary>
    /// Triangle spots 0 to 14 by row from the apex and left to right: the apex is spot 0, the centre of the third
    /// row spot 7, and spots 0, 11, 13, 3, 9, 10, 8, 12, 7 form the diamond of rows 1, 2, 3, 2, 1. The snooker reds
    /// fill the spots in the order 0, 13, 11, 9, 7, 10, 2, 3, 8, 4, 14, 1, 12, 6, 5, so the rows are numbered for it:
    /// 3, 6, 10 or 15 reds make a whole triangle of 2, 3, 4 or 5 rows.
    /// </summary>
    public static readonly int[][] TriangleRows =
    {
        new[] { 0 },
        new[] { 11, 13 },
        new[] { 9, 7, 10 },
        new[] { 2, 3, 8, 4 },
        new[] { 14, 1, 12, 6, 5 },
    };

    /// <summary>The 21 home spots: the triangle for balls 1 to 15, then yellow, green, brown, blue, pink and black.</summary>
    public static Vector3[] HomeSpots()
    {
        var spots = new Vector3[21];
        float pitch = BallDiameter + RackGap;
        float rowStep = pitch * MathF.Sqrt(3f) / 2f;
        for (int row = 0; row < TriangleRows.Length; row++)
        {
            var ids = TriangleRows[row];
            for (int k = 0; k < ids.Length; k++)
            {
                float x = (k - (ids.Length - 1) / 2f) * pitch;
                spots[ids[k]] = new Vector3(x, RestHeight, FootSpotZ + row * rowStep);
            }
        }
        // Seen from the baulk end the yellow is on the right of the D, the green on the left.
        spots[15] = new Vector3(DRadius, RestHeight, BaulkZ);
        spots[16] = new Vector3(-DRadius, RestHeight, BaulkZ);
        spots[17] = new Vector3(0f, RestHeight, BaulkZ);
        spots[18] = new Vector3(0f, RestHeight, 0f);
        spots[19] = new Vector3(0f, RestHeight, FootSpotZ - pitch - 0.01f);
        spots[20] = new Vector3(0f, RestHeight, CushionZ - 4.4f);
        return spots;
    }
}
