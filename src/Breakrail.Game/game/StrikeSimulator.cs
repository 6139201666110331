using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.scenes;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.game;

/// <summary>
/// A copy of the table, with the same colliders and balls, on which strikes are tried before one is played: the
/// guide's lines, and the computer's choice of aim, power, spin and the leave. It plays either model: the real
/// one by its physics alone, the arcade one with the match's scripted first contact, follow and draw, slowing
/// and pocket pull (<see cref="StrikeArcade"/>). A strike is laid from the match's table as it stands and run
/// step by step until it ends or a condition the caller gives holds.
/// </summary>
public sealed partial class StrikeSimulator
{
    /// <summary>Where the copy keeps the balls that are off the table: far from it, where they meet nothing.</summary>
    private static readonly Vector3 ParkingStart = new(1000f, RestHeight, 0f);

    private readonly World _copy;
    private readonly Rigidbody[] _bodies = new Rigidbody[SimulatedStrike.BallCount];
    private readonly bool[] _parked = new bool[SimulatedStrike.BallCount];
    private readonly float _dt;

    /// <summary>A copy of the table for the match in source's world.</summary>
    public StrikeSimulator(World source)
    {
        _dt = source.Time.FixedDeltaTime;
        _copy = new World(source.Services);
        TableColliders.Build(_copy, withPocketScripts: false);
        var parent = _copy.Create("balls");
        for (int n = 0; n < SimulatedStrike.BallCount; n++)
        {
            var ball = _copy.Create(n == 0 ? "cueBall" : n.ToString(System.Globalization.CultureInfo.InvariantCulture), parent.Transform);
            if (n > 0) ball.Tag = SceneTags.ballTag;
            ball.Layer = n == 0 ? PhysicsLayers.CueBall : PhysicsLayers.Balls;
            ball.Transform.Position = Parking(n);
            GameSceneBuilder.AddBallBody(ball);
            ball.AddComponent(new SimulatedBall { simulator = this, number = n });
            _bodies[n] = ball.GetComponent<Rigidbody>()!;
            _parked[n] = true;
        }
        _copy.Physics.BallModel = BallModel.Real;
    }

    /// <summary>The copy's physics (its queries see the table as the last strike left it).</summary>
    public PhysicsWorld Physics => _copy.Physics;

    /// <summary>The last strike's record.</summary>
    public SimulatedStrike Result { get; } = new();

    /// <summary>Strikes tried so far.</summary>
    public long Strikes { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long Steps { get; private set; }

    private static Vector3 Parking(int n) => ParkingStart + new Vector3(3f * n, 0f, 0f);

    /// <summary>Lays the copy as the match's table stands: every ball shown is put where it is, still; the others are set aside.</summary>
    public void CopyTable(mainScript m)
    {
        _snapshot.Take(m);
        CopyTable(_snapshot, m.realBallsForMode);
    }

    private readonly TableSnapshot _snapshot = new();

    /// <summary>Lays the copy as a snapshot of the match's table has it, with the real model's balls of its rule set.</summary>
    public void CopyTable(TableSnapshot table, RealBallConstants realBalls)
    {
        _copy.Physics.RealBalls = realBalls;
        for (int n = 0; n < SimulatedStrike.BallCount; n++)
        {
            Place(n, table.Positions[n], table.InPlay[n]);
            if (table.InPlay[n]) _bodies[n].FreezePositionY &= table.HeldOnCloth[n];
        }
    }

    /// <summary>Puts ball n at a position on the cloth (or sets it aside with onTable false), still.</summary>
    public void Place(int n, Vector3 position, bool onTable)
    {
        var body = _bodies[n];
        body.Stop();
        body.FreezePositionY = !InPocketPull(position);
        body.IsKinematic = false;
        _parked[n] = !onTable;
        body.Position = onTable ? position : Parking(n);
    }

    /// <summary>
    /// Sends the cue ball off with a velocity and a spin and runs the copy until stop (given the record so far)
    /// holds after a step, every ball stands, or maxSeconds have passed. The table stays as the strike left it
    /// until the next CopyTable.
    /// </summary>
    public SimulatedStrike Strike(Vector3 velocity, Vector3 spin, float maxSeconds, Func<SimulatedStrike, bool>? stop = null)
    {
        _copy.Physics.BallModel = BallModel.Real;
        _arcade = null;
        BeginStrike();
        var cue = _bodies[0];
        cue.Velocity = velocity;
        cue.AngularVelocity = spin;
        return Run(maxSeconds, stop);
    }

    /// <summary>A new strike's record, with the balls on the table as they stand.</summary>
    private SimulatedStrike BeginStrike()
    {
        Strikes++;
        var r = Result;
        r.Clear();
        for (int n = 0; n < SimulatedStrike.BallCount; n++) r.WasOnTable[n] = !_parked[n];
        Array.Clear(_touchedByCue);
        return r;
    }

    private SimulatedStrike Run(float maxSeconds, Func<SimulatedStrike, bool>? stop)
    {
        var r = Result;
        int maxSteps = (int)MathF.Ceiling(maxSeconds / _dt);
        var units = _copy.Physics.RealUnitsFor(BallRadius);
        for (int step = 0; step < maxSteps; step++)
        {
            _arcade?.BeforeStep(_bodies, _parked);
            _copy.Physics.Step(_dt);
            Steps++;
            r.Seconds += _dt;
            _now = r.Seconds;
            // The arcade model's first ball leaves as the script sent it, not as the solver did.
            if (r.FirstBall != 0 && r.FirstBallVelocity == Vector3.Zero) r.FirstBallVelocity = _arcade is null ? _afterCueTouch[r.FirstBall] : _bodies[r.FirstBall].Velocity;
            if (_arcade is null && r.Contacted && !r.CueRolled && r.CueLaterContacts == 0 && r.PottedInto[0] < 0) WatchCueBallRoll(units);
            bool moving = AnyMoving();
            // The arcade model's last crawl is a known run: it is rolled out at once rather than step by step.
            if (moving && _arcade is not null && _arcade.RollOutCrawl(_bodies, _parked, _dt)) moving = false;
            if (!moving || (stop is not null && stop(r)))
            {
                r.Settled = !moving;
                break;
            }
        }
        for (int n = 0; n < SimulatedStrike.BallCount; n++)
            if (r.PottedInto[n] < 0) r.Positions[n] = _bodies[n].Position;
        return r;
    }

    private float _now;

    private void WatchCueBallRoll(RealBallUnits units)
    {
        var cue = _bodies[0];
        var v = cue.Velocity;
        float speed = v.Length();
        if (speed > 1e-4f && units.Slip(v, cue.AngularVelocity).Length() > 1e-3f * MathF.Max(1f, speed)) return;
        Result.CueRolled = true;
        Result.CueRollDirection = speed > 1e-4f ? v / speed : Vector3.Zero;
        Result.CueRollPosition = cue.Position;
    }

    private bool AnyMoving()
    {
        for (int n = 0; n < SimulatedStrike.BallCount; n++)
        {
            if (_parked[n]) continue;
            var b = _bodies[n];
            if (b.Velocity != Vector3.Zero || b.AngularVelocity.LengthSquared() * BallRadius * BallRadius >= mainScript.BALL_STANDING_VEL * mainScript.BALL_STANDING_VEL)
                return true;
        }
        return false;
    }

    /// <summary>A contact on the copy, as ball n saw it.</summary>
    internal void ballContact(int n, Collision collision)
    {
        var r = Result;
        string tag = collision.Collider.Tag;
        bool cushion = tag is SceneTags.colSideTag or SceneTags.colSideEndTag or SceneTags.colHoleTag;
        if (cushion) r.CushionContacts[n]++;
        if (n != 0)
        {
            // The first ball's side of its first touch by the cue ball: its velocity just after, throw included.
            if (collision.Collider.Name == "cueBall" && !_touchedByCue[n])
            {
                _touchedByCue[n] = true;
                _afterCueTouch[n] = collision.After.Velocity;
            }
            return;
        }
        bool ball = tag == SceneTags.ballTag;
        if (!ball && !cushion) return;
        var contact = collision.GetContact(0);
        var centre = contact.Point + contact.Normal * BallRadius;
        if (cushion && r.FirstBall != 0) r.CueCushionsAfterFirstBall++;
        _arcade?.CueContact(_bodies, collision, centre, ball ? BallNumberOf(collision) : 0);
        if (r.Contacted) r.CueLaterContacts++;
        else
        {
            r.FirstContactTime = _now;
            r.CueAtFirstContact = centre;
            r.CueVelocityAfterContact = collision.After.Velocity;
            if (cushion)
            {
                r.CushionFirst = true;
                r.FirstCushionTag = tag;
            }
        }
        if (ball && r.FirstBall == 0)
        {
            r.FirstBall = BallNumberOf(collision);
            r.CueAtBallContact = centre;
            r.FirstBallAtContact = contact.Point - contact.Normal * BallRadius;
        }
    }

    private static int BallNumberOf(Collision collision) => int.Parse(collision.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture);

    private readonly bool[] _touchedByCue = new bool[SimulatedStrike.BallCount];
    private readonly Vector3[] _afterCueTouch = new Vector3[SimulatedStrike.BallCount];

    /// <summary>Ball n entered a trigger on the copy: a pocket's pull lets it fall; its drop takes it off the table.</summary>
    internal void ballEntered(int n, Collider trigger)
    {
        var body = _bodies[n];
        if (trigger.Name.StartsWith(PocketObjectNames.Pull, StringComparison.Ordinal))
        {
            body.FreezePositionY = false;
            if (_arcade is not null)
                eachHolesForce.arcadePull(body, trigger.Transform.Position, int.Parse(trigger.Name.AsSpan(PocketObjectNames.Pull.Length), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (trigger.Name != PocketObjectNames.Drop || _parked[n]) return;
        Result.PottedInto[n] = PocketIndex(trigger);
        Result.Positions[n] = body.Position;
        Place(n, Vector3.Zero, false);
    }

    /// <summary>The pocket a trigger belongs to: its parent is "pocket" and the pocket's number.</summary>
    private static int PocketIndex(Collider trigger)
    {
        string name = trigger.Transform.Parent?.GameObject.Name ?? "";
        return name.StartsWith(PocketObjectNames.Pocket, StringComparison.Ordinal) && int.TryParse(name.AsSpan(PocketObjectNames.Pocket.Length), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : -1;
    }
}
