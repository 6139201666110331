using Breakrail.Engine;
using Breakrail.Engine.Physics;
using Breakrail.Game.game;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.tools.realism;

/// <summary>
/// The realism shots: each played through the shot laboratory in one ball model, and measured off the balls'
/// traces beside the closed form standard billiard physics gives (the cushion beside the real model's own
/// equations). The same figures serve the realism benchmark, which prints both models, and the tests, which hold
/// the real model to them.
/// </summary>
public sealed class RealismShots
{
    /// <summary>Goals: figures within 3 % of their formula, angles within 1 degree.</summary>
    public const double ShareTolerance = 0.03, AngleTolerance = 1.0;

    private readonly ShotLaboratory _lab;
    private readonly PHYSICS_MODEL _model;
    private readonly RealBallUnits _u = mainScript.POOL_BALLS.InUnits(BallRadius);

    public RealismShots(PHYSICS_MODEL model, EngineServices? services = null)
    {
        _model = model;
        _lab = new ShotLaboratory(services ?? EngineServices.ForTests(1)) { StepChecks = false };
    }

    private bool Real => _model == PHYSICS_MODEL.REAL;

    /// <summary>Every figure, shot by shot.</summary>
    public IReadOnlyList<RealismFigure> All() =>
        CentreBall().Concat(Rolling()).Concat(StunFull()).Concat(NaturalRoll()).Concat(StunCuts()).Concat(Deflections())
            .Concat(Draw()).Concat(Throw()).Concat(Cushions()).ToList();

    // ---- Playing and reading the shots ----

    private sealed record Played(RealismTrace Trace, ShotResult Result);

    /// <summary>Plays one shot from a placement (ball 0 the cue ball) and follows the cue ball and ball 1.</summary>
    private Played Play(Vector2 cue, Vector2? ball, float yaw, float power, Vector2 spin)
    {
        var place = new Dictionary<int, Vector2> { [0] = cue };
        if (ball is { } b) place[1] = b;
        var setup = new ShotSetup(GAME_MODE.PRACTICE, yaw, power, spin, place, null, _model);
        _lab.Lay(setup);
        var trace = new RealismTrace(_lab, 0, 1);
        var result = _lab.Shoot(setup);
        trace.Dispose();
        return new Played(trace, result);
    }

    /// <summary>The power that strikes a centre ball at speed (units per second) in this model.</summary>
    private float PowerFor(float speed) => Real ? _lab.Main.realPowerFor(speed) : speed / mainScript.STRIKE_SPEED_AT_FULL_POWER;

    private float Slip(TracePoint p) => _u.Slip(p.Velocity, p.Spin).Length();

    /// <summary>
    /// The moment the ball stops sliding, from index on, read off the trace alone: the slip falls at a steady rate
    /// while the ball slides, so the step it ends in is found and the end placed within it by that rate. Null when
    /// the ball never rolls (the arcade model's balls have no spin).
    /// </summary>
    private TracePoint? RollingOnset(IReadOnlyList<TracePoint> t, int from)
    {
        for (int k = Math.Max(from + 1, 1); k < t.Count; k++)
        {
            float speed = t[k].Velocity.Length();
            // A ball that stops has not rolled: it stood still sliding (or, in the arcade model, never turned).
            if (speed == 0f) return null;
            if (Slip(t[k]) > 1e-3f * MathF.Max(1f, speed)) continue;
            if (k - from < 2) return t[k];
            var a = t[k - 2];
            var b = t[k - 1];
            double dt = b.Time - a.Time;
            double rate = (Slip(a) - Slip(b)) / dt;
            if (rate <= 0) return t[k];
            double tau = Math.Clamp(Slip(b) / rate, 0, t[k].Time - b.Time);
            var accel = (b.Velocity - a.Velocity) / (float)dt;
            var v = b.Velocity + accel * (float)tau;
            var p = b.Position + b.Velocity * (float)tau + accel * (float)(0.5 * tau * tau);
            return new TracePoint(b.Time + tau, p, v, t[k].Spin);
        }
        return null;
    }

    private static int IndexAfter(IReadOnlyList<TracePoint> t, double time)
    {
        for (int k = 0; k < t.Count; k++) if (t[k].Time >= time) return k;
        return t.Count - 1;
    }

    private static TracedContact? FirstContact(RealismTrace trace, int ball, string tag) => trace.ContactsOf(ball).FirstOrDefault(c => c.Tag == tag);

    private static double Deg(double radians) => radians * 180 / Math.PI;

    private static double AngleBetween(Vector3 a, Vector3 b) => Deg(Math.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)));

    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);

    // ---- The shots ----

    private IEnumerable<RealismFigure> CentreBall()
    {
        const string shot = "centre-ball hit, 30 u/s";
        var p = Play(new Vector2(0f, -22f), null, 0f, PowerFor(30f), Vector2.Zero);
        var t = p.Trace.Of(0);
        float v0 = t[0].Velocity.Length();
        var onset = RollingOnset(t, 0);
        yield return new RealismFigure(shot, "speed rolling / struck", onset is { } o ? o.Velocity.Length() / v0 : double.NaN,
            RealismFormulas.RollingShare, ShareTolerance, FigureCheck.Relative, "5/7");
        yield return new RealismFigure(shot, "sliding distance (units)", onset is { } s ? Vector3.Distance(s.Position, t[0].Position) : double.NaN,
            RealismFormulas.SlidingDistance(_u, v0), ShareTolerance, FigureCheck.Relative, "12 v^2 / (49 us g)");
    }

    private IEnumerable<RealismFigure> Rolling()
    {
        foreach (float speed in new[] { 6f, 10f, 15f })
        {
            var p = Play(new Vector2(0f, -22f), null, 0f, PowerFor(speed), Vector2.Zero);
            var t = p.Trace.Of(0);
            // The arcade model's ball never slides, so it counts as rolling from the strike.
            var onset = RollingOnset(t, 0) ?? (Real ? null : t[0]);
            var end = t[^1].Position;
            yield return new RealismFigure($"rolling, struck at {speed:0} u/s", "rolling distance (units)",
                onset is { } o ? Vector3.Distance(o.Position, end) : double.NaN,
                onset is { } r ? RealismFormulas.RollingDistance(_u, r.Velocity.Length()) : double.NaN, ShareTolerance, FigureCheck.Relative, "v^2 / (2 ur g)");
        }
    }

    /// <summary>
    /// A full or cut hit from a cue ball gap units short of its ball, struck with just the draw that the cloth takes
    /// off by the contact (found by halving), so it arrives as a stun ball. The gap is short enough for the most
    /// draw the tip gives to last that far.
    /// </summary>
    private Played Stun(float cutRadians, float speed, float gap = 3f)
    {
        var cue = new Vector2(0f, -MathF.Cos(cutRadians) - gap);
        var ball = new Vector2(MathF.Sin(cutRadians), 0f);
        float power = PowerFor(speed);
        if (!Real) return Play(cue, ball, 0f, power, Vector2.Zero);
        float lo = -1f, hi = 0f;
        Played? best = null;
        float bestSpin = float.MaxValue;
        for (int k = 0; k < 14; k++)
        {
            float draw = 0.5f * (lo + hi);
            var p = Play(cue, ball, 0f, power, new Vector2(0f, draw));
            if (FirstContact(p.Trace, 0, SceneTags.ballTag) is not { } c) break;
            // Along +z a ball rolling forward turns with positive x: left over follow wants more draw.
            float spin = c.Before.AngularVelocity.X;
            if (MathF.Abs(spin) < bestSpin) (best, bestSpin) = (p, MathF.Abs(spin));
            if (spin > 0f) hi = draw;
            else lo = draw;
        }
        return best ?? Play(cue, ball, 0f, power, Vector2.Zero);
    }

    private IEnumerable<RealismFigure> StunFull()
    {
        const string shot = "stun full-ball hit";
        var p = Stun(0f, 35f);
        double share = double.NaN;
        if (!Real && p.Result.Contact is { } s) share = s.CueVelocity.Length() / s.SpeedAtContact;
        else if (FirstContact(p.Trace, 0, SceneTags.ballTag) is { } c) share = c.After.Velocity.Length() / c.Before.Velocity.Length();
        yield return new RealismFigure(shot, "cue ball speed left / in", share, RealismFormulas.StunShare(_u), ShareTolerance, FigureCheck.Relative, "(1 - e) / 2");
    }

    private IEnumerable<RealismFigure> NaturalRoll()
    {
        const string shot = "natural-roll full-ball hit";
        var p = Play(new Vector2(0f, -24f), new Vector2(0f, 0f), 0f, PowerFor(26f), Vector2.Zero);
        var t = p.Trace.Of(0);
        double share = double.NaN, incoming = double.NaN;
        if (FirstContact(p.Trace, 0, SceneTags.ballTag) is { } c)
        {
            incoming = c.Before.Velocity.Length();
            int k = IndexAfter(t, c.Time);
            // Real: the speed at which it rolls again. Arcade: its speed once the follow's push has faded, a second on.
            var after = Real ? RollingOnset(t, k) : t[IndexAfter(t, c.Time + 1.0)];
            share = after is { } a ? a.Velocity.Length() / incoming : double.NaN;
        }
        else if (!Real && p.Result.Contact is { } s)
        {
            incoming = s.SpeedAtContact;
            share = t[IndexAfter(t, t[0].Time + 1.0)].Velocity.Length() / incoming;
        }
        yield return new RealismFigure(shot, "cue ball final speed / in", share, RealismFormulas.NaturalRollShare(_u, double.IsNaN(incoming) ? 18 : incoming),
            ShareTolerance, FigureCheck.Relative, "2/7 + (1-e)/2 * 5/7, less the contact's friction");
    }

    /// <summary>The two balls' velocities just after the first contact: the contact's own record, or the arcade's scripted one.</summary>
    private (Vector3 In, Vector3 Object, Vector3 Cue)? Parting(Played p)
    {
        if (!Real && p.Result.Contact is { } s)
            return (new Vector3(0f, 0f, s.SpeedAtContact), s.TargetVelocity, s.CueVelocity);
        if (FirstContact(p.Trace, 0, SceneTags.ballTag) is not { } c || p.Trace.ContactsOf(1).FirstOrDefault(o => o.Other == "cueBall") is not { } o)
            return null;
        return (c.Before.Velocity, o.After.Velocity, c.After.Velocity);
    }

    private IEnumerable<RealismFigure> StunCuts()
    {
        foreach (float cutDegrees in new[] { 15f, 30f, 45f, 60f })
        {
            float cut = cutDegrees * MathF.PI / 180f;
            var p = Stun(cut, 35f);
            string shot = $"stun cut {cutDegrees:0} deg";
            var parting = Parting(p);
            double v = parting is { } pr ? pr.In.Length() : 35;
            var (ob, cb) = RealismFormulas.StunCut(_u, cut, v);
            yield return new RealismFigure(shot, "cue ball off object ball (deg)",
                parting is { } a ? AngleBetween(a.Object, a.Cue) : double.NaN, RealismFormulas.StunSeparation(_u, cut, v), AngleTolerance, FigureCheck.Degrees,
                "90 less the throw");
            yield return new RealismFigure(shot, "object ball speed / in", parting is { } b ? Level(b.Object).Length() / v : double.NaN,
                Math.Sqrt(ob.Along * ob.Along + ob.Across * ob.Across), ShareTolerance, FigureCheck.Relative, "(1+e)/2 cos, with the throw");
            yield return new RealismFigure(shot, "cue ball speed / in", parting is { } c ? Level(c.Cue).Length() / v : double.NaN,
                Math.Sqrt(cb.Along * cb.Along + cb.Across * cb.Across), ShareTolerance, FigureCheck.Relative, "sin, less the throw");
        }
    }

    private IEnumerable<RealismFigure> Deflections()
    {
        foreach (var (name, fraction) in new[] { ("1/4", 0.25f), ("1/2", 0.5f), ("3/4", 0.75f) })
        {
            float cut = MathF.Asin(1f - fraction);
            var p = Play(new Vector2(0f, -24f), new Vector2(MathF.Sin(cut), 0f), 0f, PowerFor(26f), Vector2.Zero);
            var t = p.Trace.Of(0);
            double deflection = double.NaN;
            if (FirstContact(p.Trace, 0, SceneTags.ballTag) is { } c)
            {
                var after = Real ? RollingOnset(t, IndexAfter(t, c.Time)) : t[IndexAfter(t, c.Time + 1.0)];
                if (after is { } a && a.Velocity != Vector3.Zero) deflection = AngleBetween(c.Before.Velocity, a.Velocity);
            }
            else if (!Real && p.Result.Contact is not null) deflection = AngleBetween(Vector3.UnitZ, t[IndexAfter(t, t[0].Time + 1.0)].Velocity);
            yield return new RealismFigure($"rolling cue ball, {name} ball", "deflection (deg; the 30-degree rule's 27 to 34)",
                deflection, RealismFormulas.RollingDeflection(cut), AngleTolerance, FigureCheck.Degrees, "tan = sin cos / (sin^2 + 2/5)");
        }
    }

    private IEnumerable<RealismFigure> Draw()
    {
        const string shot = "full draw, 3 units to a full ball";
        var backs = new List<double>();
        foreach (float power in new[] { 0.3f, 0.35f, 0.4f })
        {
            // High on the table, so that the draw comes back short of the bottom cushion.
            var t = Play(new Vector2(0f, 17f), new Vector2(0f, 20f), 0f, power, new Vector2(0f, -1f)).Trace.Of(0);
            // From its farthest point (the contact) to the farthest it comes back before it turns forward again.
            int turn = 0;
            while (turn + 1 < t.Count && t[turn + 1].Velocity.Z >= 0f) turn++;
            int back = turn;
            while (back + 1 < t.Count && t[back + 1].Velocity.Z <= 0f) back++;
            double distance = t[turn].Position.Z - t[back].Position.Z;
            backs.Add(distance);
            yield return new RealismFigure(shot, $"distance back at power {power:0.00} (units)", distance, double.NaN, 0, FigureCheck.Shown, "");
        }
        bool rises = backs[0] < backs[1] && backs[1] < backs[2];
        yield return new RealismFigure(shot, "distance back rises with the pace", rises ? 1 : 0, 1, 0, FigureCheck.Rises, "harder draws farther");
    }

    private IEnumerable<RealismFigure> Throw()
    {
        var throws = new List<double>();
        foreach (var (name, metres) in new[] { ("slow", 0.5f), ("fast", 3f) })
        {
            float cut = MathF.PI / 6f;
            // A slow ball is struck close to its ball: its draw is gone within half a unit.
            var p = Stun(cut, _u.FromMetres(metres), metres < 1f ? 0.2f : 3f);
            var parting = Parting(p);
            double v = parting is { } pr ? pr.In.Length() : _u.FromMetres(metres);
            // The line of centres at a half-ball hit along +z lies 30 degrees off the cue ball's line.
            var centres = new Vector3(MathF.Sin(cut), 0f, MathF.Cos(cut));
            double measured = parting is { } a ? AngleBetween(centres, Level(a.Object)) : double.NaN;
            throws.Add(measured);
            yield return new RealismFigure($"half-ball stun cut, {name} ({metres:0.0} m/s)", "throw (deg)", measured, RealismFormulas.StunThrow(_u, cut, v),
                AngleTolerance, FigureCheck.Degrees, "atan min(u, 2 tan / (7 (1+e)))");
        }
        yield return new RealismFigure("half-ball stun cut", "throw larger when slow", throws[0] > throws[1] ? 1 : 0, 1, 0, FigureCheck.Rises, "slow throws more");
    }

    private IEnumerable<RealismFigure> Cushions()
    {
        // Along the right-hand cushion toward +z, left side (the spin control's x above 0) is running side.
        foreach (var (name, yaw, side) in new[] { ("square on", 90f, 0f), ("square on, side", 90f, 0.8f), ("45 deg", 45f, 0f), ("45 deg, running side", 45f, 0.8f), ("45 deg, check side", 45f, -0.8f) })
        {
            // Rolling into the right-hand cushion (its nose at x = 12) from far enough to roll, clear of the middle pocket.
            var start = yaw == 90f ? new Vector2(-8f, 6f) : new Vector2(-8f, -14f);
            var p = Play(start, null, yaw, PowerFor(40f), new Vector2(side, 0f));
            var c = FirstContact(p.Trace, 0, SceneTags.colSideTag);
            var n = -Vector3.UnitX;
            Vector3 expected = Vector3.Zero, got = Vector3.Zero;
            if (c is not null)
            {
                got = Level(c.After.Velocity);
                // The arcade model plays the cue ball's first cushion along the guide's mirror line at full speed.
                expected = Real ? RealismFormulas.CushionRebound(_u, c.Before.Velocity, c.Before.AngularVelocity, n, jaw: false)
                    : Vector3.Reflect(c.Before.Velocity, n);
                if (!Real) got = Level(p.Trace.Of(0)[IndexAfter(p.Trace.Of(0), c.Time)].Velocity);
            }
            double inSpeed = c is null ? double.NaN : Level(c.Before.Velocity).Length();
            string shot = $"cushion, {name}";
            yield return new RealismFigure(shot, "rebound speed / in", c is null ? double.NaN : got.Length() / inSpeed, expected.Length() / inSpeed,
                ShareTolerance, FigureCheck.Relative, Real ? "the model's cushion" : "mirror, full speed");
            yield return new RealismFigure(shot, "rebound angle off the normal (deg)", c is null ? double.NaN : AngleBetween(got, n),
                expected == Vector3.Zero ? double.NaN : AngleBetween(expected, n), AngleTolerance, FigureCheck.Degrees, Real ? "the model's cushion" : "mirror");
        }
    }
}
