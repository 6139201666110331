using Breakrail.Engine.Physics;

namespace Breakrail.Game.tools.realism;

/// <summary>
/// The closed forms of standard billiard physics the realism shots are held against, in the table's units, with
/// the real model's constants (the friction between balls after Alciatore's fit of measured throw). The cushion's
/// are the real model's own equations, written out here on their own so the solver's working is checked.
/// </summary>
public static class RealismFormulas
{
    /// <summary>A ball struck at its centre slides until it rolls at this share of its speed.</summary>
    public const double RollingShare = 5.0 / 7.0;

    /// <summary>How far a ball struck at its centre at speed slides before it rolls: 12 v² / (49 μs g).</summary>
    public static double SlidingDistance(in RealBallUnits u, double speed) => 12 * speed * speed / (49 * u.SlideDeceleration);

    /// <summary>How far a ball rolling at speed runs: v² / (2 μr g).</summary>
    public static double RollingDistance(in RealBallUnits u, double speed) => speed * speed / (2 * u.RollDeceleration);

    /// <summary>A stun ball's share of its speed left after a full hit: (1 − e) / 2.</summary>
    public static double StunShare(in RealBallUnits u) => (1 - u.Constants.BallRestitution) / 2;

    /// <summary>
    /// A rolling ball's final share of its speed after a full hit: 2/7 for perfectly elastic balls, plus the five
    /// sevenths of what the restitution leaves it, less the follow that the friction between the balls takes
    /// (its surface slides down the object ball's at the full speed).
    /// </summary>
    public static double NaturalRollShare(in RealBallUnits u, double speed)
    {
        double e = u.Constants.BallRestitution;
        double normal = (1 + e) / 2;
        double friction = Math.Min(u.BallFriction((float)speed) * normal, 0.2);
        return (1 - e) / 2 * 5.0 / 7.0 + 2.0 / 7.0 * (1 - 2.5 * friction);
    }

    /// <summary>
    /// A stun cut at angle cut (radians) at speed: the object ball's and the cue ball's velocity just after, as
    /// (along the line of centres, across it) shares of the speed. The friction between the balls throws the object
    /// ball across by tan(throw) = min(μ(slip), 2 tan(cut) / (7 (1 + e))) (Alciatore).
    /// </summary>
    public static ((double Along, double Across) Object, (double Along, double Across) Cue) StunCut(in RealBallUnits u, double cut, double speed)
    {
        double e = u.Constants.BallRestitution;
        double along = (1 + e) / 2 * Math.Cos(cut);
        double across = Math.Min(u.BallFriction((float)(speed * Math.Sin(cut))) * along, Math.Sin(cut) / 7);
        return ((along, across), ((1 - e) / 2 * Math.Cos(cut), Math.Sin(cut) - across));
    }

    /// <summary>The throw of a stun cut, in degrees: the object ball's line off the line of centres.</summary>
    public static double StunThrow(in RealBallUnits u, double cut, double speed)
    {
        var (o, _) = StunCut(u, cut, speed);
        return Math.Atan2(o.Across, o.Along) * 180 / Math.PI;
    }

    /// <summary>The cue ball's line after a stun cut, in degrees off the object ball's.</summary>
    public static double StunSeparation(in RealBallUnits u, double cut, double speed)
    {
        var (o, c) = StunCut(u, cut, speed);
        return Math.Abs(Math.Atan2(c.Across, c.Along) - Math.Atan2(o.Across, o.Along)) * 180 / Math.PI;
    }

    /// <summary>A rolling cue ball's deflection at a cut (radians), in degrees: tan θ = sin φ cos φ / (sin² φ + 2/5).</summary>
    public static double RollingDeflection(double cut) =>
        Math.Atan(Math.Sin(cut) * Math.Cos(cut) / (Math.Sin(cut) * Math.Sin(cut) + 0.4)) * 180 / Math.PI;

    /// <summary>
    /// The real model's cushion: a ball of speed v meeting a cushion (normal n into the table, level) with spin w
    /// is struck at the nose, above its centre, along N = cos θ n − sin θ up, sin θ = 2 h − 1 for a nose h
    /// diameters high. The normal impulse returns e(v) of the closing speed along N (the cloth takes the downward
    /// share, so only the level part acts); the rubber's friction then stops the nose point slipping if it can,
    /// else pushes back against the slip with μ times the normal impulse. Returns the velocity just after.
    /// </summary>
    public static Vector3 CushionRebound(in RealBallUnits u, Vector3 v, Vector3 w, Vector3 n, bool jaw)
    {
        double r = u.Radius, s = u.NoseSin, c = u.NoseCos;
        // The frame of the contact: a along the cushion, n into the table, y up.
        var a = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        double vn = Vector3.Dot(v, n), va = Vector3.Dot(v, a);
        double wn = Vector3.Dot(w, n), wa = Vector3.Dot(w, a), wy = w.Y;
        // The nose point is at r (−c n + s y) from the centre; its velocity v + w × arm in the frame (a, n, y),
        // where a × y = n, y × n = a and n × a = y.
        double pa = va - r * (s * wn + c * wy);
        double pn = vn + r * s * wa;
        double py = r * c * wa;
        double closing = pn * c - py * s;
        double e = jaw ? u.JawRestitution((float)-vn) : u.CushionRestitution((float)-vn);
        // With the height held, an impulse along N moves the ball only by its level part c.
        double jn = -(1 + e) * closing / (c * c);
        vn += jn * c;
        pn += jn * c;
        // The slip in the contact's plane, along t1 = a and t2 = N × a = (s n + c y) (with n, y as above).
        double s1 = pa, s2 = pn * s + py * c;
        // The point's response to an impulse in that plane: the level part of the ball's mass, and its turning (5/2).
        double k11 = 1 + 2.5, k12 = 0, k22 = s * s + 2.5;
        double j1 = -s1 / k11, j2 = -s2 / k22;
        double most = u.Constants.CushionFriction * jn;
        if (j1 * j1 + j2 * j2 > most * most)
        {
            double len = Math.Sqrt(s1 * s1 + s2 * s2);
            double d1 = s1 / len, d2 = s2 / len;
            double jm = Math.Min(most, len / (d1 * d1 * k11 + 2 * d1 * d2 * k12 + d2 * d2 * k22));
            (j1, j2) = (-d1 * jm, -d2 * jm);
        }
        va += j1;
        vn += j2 * s;
        return (float)va * a + (float)vn * n;
    }
}
