/*
 * Measures how far a point lies from a primitive and finds when a moving point first comes within
 * a given distance of one. Distance and Cast switch on the primitive's Kind, with the box as the
 * default case, and pass the work to one routine per shape. The casts build on each other: boxes
 * and triangles try their flat faces first and then treat their edges as capsules, and a capsule
 * tries its side and then a sphere at each end. The holed plane instead walks along the path,
 * using its own closest-point routine as the gauge. Nothing is stored between calls, and times are
 * multiples of the direction vector, which need not have unit length.
 */
namespace Breakrail.Engine.Physics.Internal;

/// <summary>
/// Distances and exact first-contact times between a moving point (a ball's centre) and a primitive grown by
/// the ball's radius. Casts work on the Minkowski sum, so a fast ball cannot step over a thin shape.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Projects p onto the line through a and b and clamps the fraction to the segment. With a =
    /// (0,0,0), b = (4,0,0) and p = (6,3,0), t = 24 / 16 = 1.5 is clamped to 1 and the result is b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        // A segment of no length would divide by zero below.
        if (l2 <= 0f) return a;
        float t = Vector3.Dot(p - a, ab) / l2;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return a + ab * t;
    }

    /// <summary>
    /// Finds which region of the triangle p projects into, testing corners and edges first and the
    /// face last. The order matters: each test relies on the earlier regions having been ruled out.
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        // vc, vb and va are the unscaled weights of c, b and a. One that is zero or negative puts
        // p on or beyond the edge opposite that corner.
        float vc = d1 * d4 - d3 * d2;
        // d1 - d3 equals the squared length of ab, so the quotient is the fraction along the edge.
        // For an edge of length 4 with p one unit along it, d1 = 4 and d3 = -12 give 4 / 16 =
        // 0.25.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Scales the weights to add up to 1; the weight of a is implied by starting the sum at a.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Signed distance from p to the primitive's surface (negative inside a solid), the unit normal pointing from
    /// the primitive toward p, and the closest surface point.
    /// </summary>
    public static float Distance(in Primitive s, Vector3 p, out Vector3 normal, out Vector3 point)
    {
        // Spheres, capsules and boxes give negative distances inside. Triangles and holed planes
        // have no inside, so their result is never below zero and their normal turns to whichever
        // side p is on.
        switch (s.Kind)
        {
            case PrimitiveKind.Sphere:
                return RoundDistance(p, s.A, s.Radius, out normal, out point);
            case PrimitiveKind.Capsule:
                return RoundDistance(p, ClosestOnSegment(p, s.A, s.B), s.Radius, out normal, out point);
            case PrimitiveKind.Triangle:
            {
                point = ClosestOnTriangle(p, s.A, s.B, s.C);
                var d = p - point;
                float len = d.Length();
                // A point practically on the surface gives no usable direction, so the face normal
                // on p's side stands in for it.
                if (len > 1e-7f) normal = d / len;
                else normal = Vector3.Dot(p - s.A, s.N) >= 0f ? s.N : -s.N;
                return len;
            }
            case PrimitiveKind.HoledPlane:
            {
                point = HoledPlaneClosest(s, p);
                var d = p - point;
                float len = d.Length();
                // On the surface itself the normal is vertical, and a point exactly at the plane's
                // level counts as above it.
                normal = len > 1e-7f ? d / len : p.Y >= s.A.Y ? Vector3.UnitY : -Vector3.UnitY;
                return len;
            }
            default:
                return BoxDistance(s, p, out normal, out point);
        }
    }

    /// <summary>The nearest point of a holed plane: straight below or above, or on the rim of the hole p stands over.</summary>
    private static Vector3 HoledPlaneClosest(in Primitive s, Vector3 p)
    {
        // The point is brought into the rectangle first, so the holes are tested against the
        // clamped position and not against p itself.
        float x = Math.Clamp(p.X, s.Min.X, s.Max.X), z = Math.Clamp(p.Z, s.Min.Z, s.Max.Z);
        var holes = s.Holes!;
        for (int k = 0; k < holes.Length; k++)
        {
            // A hole is packed into a vector: X and Y hold the x and z of its centre, and Z holds
            // its radius.
            var h = holes[k];
            float dx = x - h.X, dz = z - h.Y;
            float rr = dx * dx + dz * dz;
            if (rr >= h.Z * h.Z) continue;
            float rho = MathF.Sqrt(rr);
            // From the exact centre every rim point is equally near, so the one toward +X is
            // chosen to avoid dividing by zero.
            if (rho < 1e-7f) { dx = 1f; dz = 0f; rho = 1f; }
            // Pushes the point outward to the rim. In a hole of radius 1 at (2, 3), an offset of
            // (0.3, 0.4) has rho 0.5 and lands on (2.6, 3.8).
            return new Vector3(h.X + dx / rho * h.Z, s.A.Y, h.Y + dz / rho * h.Z);
        }
        return new Vector3(x, s.A.Y, z);
    }

    /// <summary>Whether a point of the plane's level lies on its surface: inside the rectangle and in no hole.</summary>
    private static bool OnHoledPlane(in Primitive s, float x, float z)
    {
        // The rectangle's border and the hole rims themselves count as surface, which agrees with
        // HoledPlaneClosest.
        if (x < s.Min.X || x > s.Max.X || z < s.Min.Z || z > s.Max.Z) return false;
        foreach (var h in s.Holes!)
        {
            float dx = x - h.X, dz = z - h.Y;
            if (dx * dx + dz * dz < h.Z * h.Z) return false;
        }
        return true;
    }

    /// Conservative advancement on the exact distance: each step moves no further than the gap, so a rim is never
    /// passed; a grazing approach that has not closed after this many steps is finished by bisection.
    private const int HoledPlaneAdvanceSteps = 48;

    /// <summary>
    /// Finds the face touch first, then looks for a rim touched earlier. Infinity in best stands
    /// for no hit so far.
    /// </summary>
    private static bool RayHoledPlane(in Primitive s, Vector3 o, Vector3 d, float r, float tMax, out float t)
    {
        float best = float.PositiveInfinity;
        float h0 = o.Y - s.A.Y;
        // The face: the first touch of the level at distance r, if the touch point is on the surface.
        if (MathF.Abs(h0) >= r && d.Y * h0 < 0f)
        {
            // The centre has to cover only its height less the radius: from height 1 with r = 0.25
            // and d.Y = -3, tf = 0.75 / 3 = 0.25.
            float tf = (MathF.Abs(h0) - r) / MathF.Abs(d.Y);
            if (tf <= tMax && OnHoledPlane(s, o.X + d.X * tf, o.Z + d.Z * tf)) best = tf;
        }
        // The rims: only a ball whose path takes it within r of the level over a hole can meet one.
        float end = MathF.Min(best, tMax);
        // Height changes linearly along the path, so its values at both ends, plus a change of
        // sign, tell whether the ball comes within r of the level.
        float h1 = h0 + d.Y * end;
        if (MathF.Min(MathF.Abs(h0), MathF.Abs(h1)) < r || h0 * h1 <= 0f)
        {
            foreach (var hole in s.Holes!)
            {
                if (!NearHole(o, d, end, hole, r)) continue;
                // RimCast measures against the whole plane, so the hole serves only to decide
                // whether that costly walk is worth making.
                if (RimCast(s, o, d, r, end, out float tr) && tr < best) best = tr;
                // Later holes matter only if they are met sooner, so the search range shrinks with
                // each hit.
                end = MathF.Min(best, tMax);
            }
        }
        t = best;
        return best <= tMax;
    }

    /// <summary>
    /// Works in the x-z plane: takes the path's closest approach to the hole's centre, limited to
    /// [0, end], and compares it with the hole radius plus r. A path that is vertical or at rest is
    /// judged from its start.
    /// </summary>
    private static bool NearHole(Vector3 o, Vector3 d, float end, Vector3 hole, float r)
    {
        var a = new Vector2(o.X - hole.X, o.Z - hole.Y);
        var v = new Vector2(d.X, d.Z);
        float vv = Vector2.Dot(v, v);
        float k = vv > 1e-12f ? Math.Clamp(-Vector2.Dot(a, v) / vv, 0f, end) : 0f;
        return (a + v * k).Length() < hole.Z + r;
    }

    private static bool RimCast(in Primitive s, Vector3 o, Vector3 d, float r, float tMax, out float t)
    {
        float speed = d.Length();
        t = 0f;
        // Without movement the gap never changes, and the division by speed below would fail.
        if (speed < 1e-12f) return false;
        const float close = 1e-5f;
        for (int i = 0; i < HoledPlaneAdvanceSteps; i++)
        {
            float gap = (o + d * t - HoledPlaneClosest(s, o + d * t)).Length() - r;
            if (gap <= close) return true;
            // The gap cannot close faster than the point travels, so this step cannot jump over a
            // contact. A gap of 0.3 at speed 2 allows 0.15 more time.
            t += gap / speed;
            if (t > tMax) return false;
        }
        // Still closing slowly: look along the rest for the first sampled touch and narrow it down.
        const int samples = 32;
        float step = (tMax - t) / samples, prev = t;
        for (int k = 1; k <= samples; k++)
        {
            float tk = t + step * k;
            if ((o + d * tk - HoledPlaneClosest(s, o + d * tk)).Length() - r > close) { prev = tk; continue; }
            // The touch lies between prev, still apart, and tk, already touching. Each of the 24
            // halvings keeps that true.
            float lo = prev, hi = tk;
            for (int b = 0; b < 24; b++)
            {
                float mid = 0.5f * (lo + hi);
                if ((o + d * mid - HoledPlaneClosest(s, o + d * mid)).Length() - r > close) lo = mid;
                else hi = mid;
            }
            // lo is the last time found still apart, so the ball is placed just short of the rim
            // and not into it.
            t = lo;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Shared by spheres and capsules: core is the centre or the nearest point of the axis. With
    /// radius 1, a point 3 away gives 2 and a point 0.25 away gives -0.75.
    /// </summary>
    private static float RoundDistance(Vector3 p, Vector3 core, float radius, out Vector3 normal, out Vector3 point)
    {
        var d = p - core;
        float len = d.Length();
        // At the core itself no direction is defined, so up is used to keep the normal at unit
        // length.
        normal = len > 1e-7f ? d / len : Vector3.UnitY;
        point = core + normal * radius;
        return len - radius;
    }

    private static float BoxDistance(in Primitive s, Vector3 p, out Vector3 normal, out Vector3 point)
    {
        var rel = p - s.A;
        // Dot products with the axes give box coordinates, which needs the axes to be of unit
        // length and at right angles.
        var local = new Vector3(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
        var q = Vector3.Clamp(local, -s.Half, s.Half);
        // If clamping moved the point it was outside, and the clamped point is the nearest one. A
        // point exactly on a face falls through to the inside case with depth 0.
        if (q != local)
        {
            var d = local - q;
            float len = d.Length();
            var ln = d / len;
            normal = s.AxisX * ln.X + s.AxisY * ln.Y + s.AxisZ * ln.Z;
            point = s.A + s.AxisX * q.X + s.AxisY * q.Y + s.AxisZ * q.Z;
            return len;
        }
        // Inside: leave through the nearest face.
        float dx = s.Half.X - MathF.Abs(local.X), dy = s.Half.Y - MathF.Abs(local.Y), dz = s.Half.Z - MathF.Abs(local.Z);
        float depth;
        // The smallest depth wins, and ties go to X, then Y. With Half = (2, 1, 3) and local =
        // (1.5, 0, 0), the depths are 0.5, 1 and 3, so the exit is along +X and the result is
        // -0.5.
        if (dx <= dy && dx <= dz) { depth = dx; normal = local.X >= 0f ? s.AxisX : -s.AxisX; }
        else if (dy <= dz) { depth = dy; normal = local.Y >= 0f ? s.AxisY : -s.AxisY; }
        else { depth = dz; normal = local.Z >= 0f ? s.AxisZ : -s.AxisZ; }
        point = p + normal * depth;
        return -depth;
    }

    /// <summary>
    /// First t in [0, tMax] at which origin + direction × t comes within inflate of the primitive, for an origin
    /// that starts farther away than that (callers test the start themselves).
    /// </summary>
    public static bool Cast(in Primitive s, Vector3 origin, Vector3 direction, float inflate, float tMax, out float t)
    {
        // Read t only after a true result; on false it may hold zero, infinity or a time beyond
        // tMax.
        switch (s.Kind)
        {
            case PrimitiveKind.Sphere:
                return RaySphere(origin, direction, s.A, s.Radius + inflate, tMax, out t);
            case PrimitiveKind.Capsule:
                return RayCapsule(origin, direction, s.A, s.B, s.Radius + inflate, tMax, out t);
            case PrimitiveKind.Triangle:
                return RayTriangle(s, origin, direction, inflate, tMax, out t);
            case PrimitiveKind.HoledPlane:
                return RayHoledPlane(s, origin, direction, inflate, tMax, out t);
            default:
                return RayBox(s, origin, direction, inflate, tMax, out t);
        }
    }

    /// <summary>
    /// Solves for the time at which the distance to the centre equals radius, taking the earlier
    /// root.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 centre, float radius, float tMax, out float t)
    {
        t = 0f;
        var m = o - centre;
        float b = Vector3.Dot(m, d);
        float c = Vector3.Dot(m, m) - radius * radius;
        // A start inside or on the sphere is a hit at time 0.
        if (c <= 0f) return true;
        // The point is not getting nearer. This also catches a zero direction, so a is positive
        // below.
        if (b >= 0f) return false;
        float a = Vector3.Dot(d, d);
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        // This form keeps its precision when the start is close to the surface.
        t = c / (-b + MathF.Sqrt(disc));
        return t <= tMax;
    }

    /// <summary>
    /// Tries the side of the capsule as an endless cylinder first, then the spheres at both ends.
    /// </summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float radius, float tMax, out float t)
    {
        var ab = pb - pa;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return RaySphere(o, d, pa, radius, tMax, out t);
        var m = o - pa;
        float md = Vector3.Dot(m, ab), nd = Vector3.Dot(d, ab);
        // Removing the parts along the axis leaves a circle problem in the plane across it.
        var mp = m - ab * (md / l2);
        var np = d - ab * (nd / l2);
        float a = Vector3.Dot(np, np);
        float c = Vector3.Dot(mp, mp) - radius * radius;
        // A path along the axis, or a start within the endless cylinder, cannot enter through the
        // side, so only the ends are left to test.
        if (a > 1e-12f && c > 0f)
        {
            float b = Vector3.Dot(mp, np);
            // The capsule lies wholly within the endless cylinder, so missing the cylinder means
            // missing the capsule.
            if (b >= 0f) { t = 0f; return false; }
            float disc = b * b - a * c;
            if (disc < 0f) { t = 0f; return false; }
            float tc = c / (-b + MathF.Sqrt(disc));
            // s is the contact's place along the axis. Outside 0 to 1 the cylinder was met beyond
            // an end, and the spheres decide.
            float s = (md + nd * tc) / l2;
            if (s >= 0f && s <= 1f)
            {
                t = tc;
                return t <= tMax;
            }
        }
        bool hitA = RaySphere(o, d, pa, radius, tMax, out float ta);
        bool hitB = RaySphere(o, d, pb, radius, tMax, out float tb);
        if (hitA && (!hitB || ta <= tb)) { t = ta; return true; }
        t = tb;
        return hitB;
    }

    private static bool RayTriangle(in Primitive s, Vector3 o, Vector3 d, float r, float tMax, out float t)
    {
        float dist0 = Vector3.Dot(o - s.A, s.N);
        // Measuring heights on the side where the start lies lets one set of formulas serve both
        // faces.
        float side = dist0 >= 0f ? 1f : -1f;
        float h = dist0 * side;
        float dn = Vector3.Dot(d, s.N) * side;
        if (h > r)
        {
            // The grown triangle lies inside the slab |distance| <= r: nothing can touch before the slab.
            if (dn >= 0f) { t = 0f; return false; }
            float tf = (h - r) / -dn;
            if (tf > tMax) { t = 0f; return false; }
            // Moves the centre at time tf back by r to the plane, giving the touch point. With h =
            // 2, r = 0.5 and dn = -3, tf is 0.5.
            var q = o + d * tf - s.N * (side * r);
            if (InTriangle(s, q)) { t = tf; return true; }
        }
        // The start is within the slab or the plane is met outside the triangle, so a first touch
        // can only be on an edge or a corner. The edge capsules' round ends cover the corners.
        float best = float.PositiveInfinity;
        if (RayCapsule(o, d, s.A, s.B, r, tMax, out float t1)) best = t1;
        if (RayCapsule(o, d, s.B, s.C, r, tMax, out float t2) && t2 < best) best = t2;
        if (RayCapsule(o, d, s.C, s.A, r, tMax, out float t3) && t3 < best) best = t3;
        t = best;
        return best <= tMax;
    }

    /// <summary>
    /// q must lie on the inner side of all three edges. This needs N to point the way the order A,
    /// B, C turns; the small tolerance keeps points on an edge from being lost to rounding.
    /// </summary>
    private static bool InTriangle(in Primitive s, Vector3 q)
    {
        const float tol = -1e-6f;
        return Vector3.Dot(Vector3.Cross(s.B - s.A, q - s.A), s.N) >= tol
            && Vector3.Dot(Vector3.Cross(s.C - s.B, q - s.B), s.N) >= tol
            && Vector3.Dot(Vector3.Cross(s.A - s.C, q - s.C), s.N) >= tol;
    }

    private static bool RayBox(in Primitive s, Vector3 o, Vector3 d, float r, float tMax, out float t)
    {
        t = 0f;
        var rel = o - s.A;
        var lo = new Vector3(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
        var ld = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        // The box grown by r on each axis has sharp corners, so it is slightly larger than the
        // true rounded shape.
        var e = s.Half + new Vector3(r);
        float tmin = 0f, tmax = tMax;
        if (!Slab(lo.X, ld.X, e.X, ref tmin, ref tmax) || !Slab(lo.Y, ld.Y, e.Y, ref tmin, ref tmax) || !Slab(lo.Z, ld.Z, e.Z, ref tmin, ref tmax))
            return false;
        var p = lo + ld * tmin;
        // Counts the axes on which the entry point lies beyond the original box. With Half = (1,
        // 1, 1) and r = 0.5, (1.5, 0.2, 0) counts 1, a face, where the hit is exact; (1.5, 1.2, 0)
        // counts 2, an edge.
        int outside = (MathF.Abs(p.X) > s.Half.X ? 1 : 0) + (MathF.Abs(p.Y) > s.Half.Y ? 1 : 0) + (MathF.Abs(p.Z) > s.Half.Z ? 1 : 0);
        if (outside <= 1)
        {
            t = tmin;
            return true;
        }
        // Entered the grown box near an edge or a corner: the rounded edges decide.
        float best = float.PositiveInfinity;
        var h = s.Half;
        // Covers the twelve edges, four along each axis, with the two bits of k choosing the signs
        // of the other coordinates. The grown box is convex and entered only once, so a path that
        // came in here cannot still arrive at a flat face.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int k = 0; k < 4; k++)
            {
                float s1 = (k & 1) == 0 ? -1f : 1f, s2 = (k & 2) == 0 ? -1f : 1f;
                Vector3 a, b;
                switch (axis)
                {
                    case 0: a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z); b = new Vector3(h.X, s1 * h.Y, s2 * h.Z); break;
                    case 1: a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z); b = new Vector3(s1 * h.X, h.Y, s2 * h.Z); break;
                    default: a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z); b = new Vector3(s1 * h.X, s2 * h.Y, h.Z); break;
                }
                if (RayCapsule(lo, ld, a, b, r, tMax, out float te) && te < best) best = te;
            }
        }
        t = best;
        return best <= tMax;
    }

    /// <summary>
    /// Narrows [tmin, tmax] to the times when one coordinate is within -e to e. For o = -5, d = 2
    /// and e = 1 that is 2 to 3. It returns false once nothing remains.
    /// </summary>
    private static bool Slab(float o, float d, float e, ref float tmin, ref float tmax)
    {
        // Without movement on this axis the coordinate is either within range throughout or never.
        if (MathF.Abs(d) < 1e-12f) return o >= -e && o <= e;
        float inv = 1f / d;
        float t1 = (-e - o) * inv, t2 = (e - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tmin) tmin = t1;
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    /// <summary>
    /// Boxes that only touch count as overlapping.
    /// </summary>
    public static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB)
        => minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
