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
    private HashSet<int> _onClothBefore = new();

    public int? FirstBallTouched { get; private set; }
    public List<int> Potted { get; } = new();
    public float MaxBallOverlap { get; private set; }
    public float MaxCushionOverlap { get; private set; }
    public int EnergyGainSteps { get; private set; }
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
        _onClothBefore = new HashSet<int>();
        _energyBefore = 0;
    }

    protected override void Awake() => World.Physics.Stepped += AfterStep;

    protected override void OnDestroy() => World.Physics.Stepped -= AfterStep;

    // The game's own changes (damping, the scripted first contact, follow and draw) happen in FixedUpdate, before
    // this runs; the energy is taken here and again right after the physics step, so only the step is judged.
    protected override void FixedUpdate()
    {
        if (!Recording) return;
        _onClothBefore = OnCloth();
        _energyBefore = Energy(_onClothBefore);
    }

    private void AfterStep()
    {
        if (!Recording) return;
        Observe();
        // Pocket pulls release a ball from the cloth, so only balls held on the cloth across the step count.
        double after = Energy(OnCloth().Intersect(_onClothBefore));
        if (after > _energyBefore * (1 + 1e-6) + 1e-9) EnergyGainSteps++;
    }

    /// <summary>Reads the table once more at the end of the shot.</summary>
    public void Finish() => Observe();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Recording && FirstBallTouched is null && collision.Collider.Tag == "ballTag")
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

    /// <summary>How deep a ball on the cloth sits in a cushion, measured only along the straight cushions.</summary>
    private static float CushionOverlap(Vector3 p)
    {
        float ax = MathF.Abs(p.X), az = MathF.Abs(p.Z);
        float worst = 0f;
        bool alongLong = az < CushionZ - TableColliders.CornerCut && az > SideMouth / 2f;
        if (alongLong) worst = MathF.Max(worst, ax + BallRadius - CushionX);
        bool alongShort = ax < CushionX - TableColliders.CornerCut;
        if (alongShort) worst = MathF.Max(worst, az + BallRadius - CushionZ);
        return worst;
    }

    /// <summary>Indices (0 the cue ball, n the ball n) of the balls held on the cloth.</summary>
    private HashSet<int> OnCloth()
    {
        var set = new HashSet<int>();
        if (_main.thisRigidbody.FreezePositionY && !_main.thisRigidbody.IsKinematic) set.Add(0);
        for (int i = 0; i < _main.ballsArray.Length; i++)
        {
            var body = _main.ballsRigidbodyArray[i];
            if (_main.ballsArray[i].ActiveSelf && body.FreezePositionY && !body.IsKinematic) set.Add(i + 1);
        }
        return set;
    }

    private double Energy(IEnumerable<int> balls)
    {
        double e = 0;
        foreach (int b in balls)
        {
            var body = b == 0 ? _main.thisRigidbody : _main.ballsRigidbodyArray[b - 1];
            e += 0.5 * body.Mass * body.Velocity.LengthSquared();
        }
        return e;
    }
}
