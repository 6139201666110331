using System.Globalization;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.scenes;
using static Breakrail.Game.game.TableGeometry;

namespace Breakrail.Game.tools;

/// <summary>
/// Watches a shot step by step from the cue ball: the first ball it touches, the order balls leave the table,
/// the deepest overlaps, and the steps in which the balls on the cloth gained kinetic energy. It is added after
/// every game component, so its FixedUpdate sees the state the previous physics step left.
/// </summary>
public sealed class ShotRecorder : Component
{
    private mainScript _main = null!;
    private bool[] _wasActive = Array.Empty<bool>();
    private double _energyBefore;
    private List<int> _freeBefore = new();
    private Vector3[] _moveFrom = Array.Empty<Vector3>();
    private float[] _verticalBefore = Array.Empty<float>();

    public int? FirstBallTouched { get; private set; }
    public List<int> Potted { get; } = new();
    public float MaxBallOverlap { get; private set; }
    public float MaxCushionOverlap { get; private set; }
    public int EnergyGainSteps { get; private set; }
    /// <summary>Longest move of a ball in one physics step beyond the path the solver ran it along.</summary>
    public float MaxStepJump { get; private set; }
    public bool Recording { get; set; }

    protected override void Start() => Begin();

    /// <summary>Starts a new record from the table as it stands.</summary>
    public void Begin()
    {
        _main = GetComponent<mainScript>()!;
        _wasActive = _main.ballsArray.Select(b => b.ActiveSelf).ToArray();
        FirstBallTouched = null;
        Potted.Clear();
        MaxBallOverlap = MaxCushionOverlap = 0f;
        EnergyGainSteps = 0;
        MaxStepJump = 0f;
        _freeBefore = new List<int>();
        _energyBefore = 0;
    }

    protected override void Awake()
    {
        World.Physics.Solved += AfterSolve;
        World.Physics.Stepped += AfterStep;
    }

    protected override void OnDestroy()
    {
        World.Physics.Solved -= AfterSolve;
        World.Physics.Stepped -= AfterStep;
    }

    // The game's own changes (damping, follow and draw) happen in FixedUpdate, before this runs, and in the contact
    // callbacks (the scripted contacts, the pocket pulls), after the solver; the energy is taken here and again
    // when the solver is done, so only the physics step's own work is judged. It is the mechanical energy of every
    // free ball, height included, so a ball that drops or climbs back out of a pocket neither hides nor makes a gain.
    protected override void FixedUpdate()
    {
        if (!Recording) return;
        _freeBefore = FreeBalls();
        _energyBefore = Energy(_freeBefore);
        _moveFrom = _freeBefore.Select(b => Body(b).Position).ToArray();
        _verticalBefore = _freeBefore.Select(b => Body(b).Velocity.Y).ToArray();
    }

    private void AfterStep()
    {
        if (!Recording) return;
        Observe();
        // Measured after the callbacks too, so a ball that a script moves is judged with the step that moved it.
        for (int k = 0; k < _freeBefore.Count && k < _moveFrom.Length; k++)
        {
            var body = Body(_freeBefore[k]);
            float jump = Vector3.Distance(_moveFrom[k], body.Position) - body.LastStepPath - 1e-3f;
            if (jump > MaxStepJump) MaxStepJump = jump;
        }
    }

    private void AfterSolve()
    {
        if (!Recording) return;
        double after = Energy(_freeBefore);
        double scale = 1e-6 * (Math.Abs(_energyBefore) + Math.Abs(after)) + 1e-9 + IntegrationAllowance();
        if (after > _energyBefore + scale) EnergyGainSteps++;
    }

    /// <summary>Reads the table once more at the end of the shot.</summary>
    public void Finish() => Observe();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Recording && FirstBallTouched is null && collision.Collider.Tag == SceneTags.ballTag)
            FirstBallTouched = int.Parse(collision.GameObject.Name, CultureInfo.InvariantCulture);
    }

    private void Observe()
    {
        var balls = _main.ballsArray;
        for (int i = 0; i < balls.Length; i++)
        {
            bool active = balls[i].ActiveSelf;
            if (_wasActive[i] && !active) Potted.Add(i + 1);
            _wasActive[i] = active;
        }
        var positions = new List<Vector3> { _main.thisTransform.Position };
        for (int i = 0; i < balls.Length; i++)
            if (balls[i].ActiveSelf) positions.Add(balls[i].Transform.Position);
        for (int a = 0; a < positions.Count; a++)
        {
            var p = positions[a];
            if (MathF.Abs(p.Y - RestHeight) > 0.05f) continue;
            for (int b = 0; b < a; b++)
            {
                if (MathF.Abs(positions[b].Y - RestHeight) > 0.05f) continue;
                float overlap = BallDiameter - Vector3.Distance(p, positions[b]);
                if (overlap > MaxBallOverlap) MaxBallOverlap = overlap;
            }
            float cushion = CushionOverlap(p);
            if (cushion > MaxCushionOverlap) MaxCushionOverlap = cushion;
        }
    }

    /// <summary>How deep a ball on the cloth sits in a cushion, a cushion end or a pocket's jaw.</summary>
    private float CushionOverlap(Vector3 p) => BallRadius - World.Physics.ClosestStaticDistance(p, BallRadius, PhysicsLayers.TableSideMask);

    /// <summary>Indices (0 the cue ball, n the ball n) of the shown balls the solver moves.</summary>
    private List<int> FreeBalls()
    {
        var list = new List<int>();
        if (!_main.thisRigidbody.IsKinematic) list.Add(0);
        for (int i = 0; i < _main.ballsArray.Length; i++)
            if (_main.ballsArray[i].ActiveSelf && !_main.ballsRigidbodyArray[i].IsKinematic) list.Add(i + 1);
        return list;
    }

    /// <summary>
    /// The step gives a ball off the cloth its fall speed once, at the start: one that lands and bounces within the
    /// step then rises without slowing for the rest of it, up to m·g·(|vy| + g·dt)·dt of height energy that no
    /// contact made. That much is not counted as a gain.
    /// </summary>
    private double IntegrationAllowance()
    {
        double allowance = 0;
        float dt = World.Time.FixedDeltaTime, g = Gravity;
        for (int k = 0; k < _freeBefore.Count && k < _verticalBefore.Length; k++)
        {
            var body = Body(_freeBefore[k]);
            if (body.FreezePositionY) continue;
            double down = (body.UseGravity ? g : 0f) - PressDown / body.Mass;
            allowance += body.Mass * down * (MathF.Abs(_verticalBefore[k]) + MathF.Abs(body.Velocity.Y) + down * dt) * dt;
        }
        return allowance;
    }

    private Rigidbody Body(int b) => b == 0 ? _main.thisRigidbody : _main.ballsRigidbodyArray[b - 1];

    /// <summary>
    /// Kinetic energy (the spin's included: a solid ball's moment of inertia is 2/5 m r²) plus the height energy
    /// of gravity and of the balls' constant downward push.
    /// </summary>
    private double Energy(List<int> balls)
    {
        double e = 0;
        float g = Gravity;
        foreach (int b in balls)
        {
            var body = Body(b);
            double down = (body.UseGravity ? g * body.Mass : 0f) - PressDown;
            e += 0.5 * body.Mass * body.Velocity.LengthSquared() + 0.2 * body.Mass * BallRadius * BallRadius * body.AngularVelocity.LengthSquared()
                + down * (body.Position.Y - RestHeight);
        }
        return e;
    }

    /// <summary>The gravity that pulls the balls: the real model's own, scaled through the ball, or the world's.</summary>
    private float Gravity => _main.realPhysics ? _main.realUnits.Gravity : -World.Physics.Gravity.Y;

    /// <summary>The game's extra downward push on every ball, which only the arcade model uses.</summary>
    private float PressDown => _main.realPhysics ? 0f : mainScript.HOLE_GRAVITY_FORCE;
}
