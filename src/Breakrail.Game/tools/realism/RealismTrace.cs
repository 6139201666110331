using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.tools.realism;

/// <summary>One ball's state at the end of a physics step (index 0: just after the strike).</summary>
public readonly record struct TracePoint(double Time, Vector3 Position, Vector3 Velocity, Vector3 Spin);

/// <summary>A contact one traced ball made: the other collider's tag and name, and the ball's motion just before and after it.</summary>
public sealed record TracedContact(double Time, string Tag, string Other, BodyMotion Before, BodyMotion After);

/// <summary>
/// Follows balls of a laboratory shot step by step: their position, velocity and spin after every physics step, and
/// the contacts they make with their motion just before and after each. The measures of the realism shots are
/// read off it, so they use nothing of either model's equations.
/// </summary>
public sealed class RealismTrace : IDisposable
{
    private readonly World _world;
    private readonly List<(Rigidbody Body, List<TracePoint> Points)> _balls = new();
    private readonly Dictionary<Rigidbody, List<TracedContact>> _contacts = new();

    public RealismTrace(ShotLaboratory lab, params int[] balls)
    {
        _world = lab.World;
        var m = lab.Main;
        foreach (int n in balls)
        {
            var body = n == 0 ? m.thisRigidbody : m.ballsRigidbodyArray[n - 1];
            _balls.Add((body, new List<TracePoint>()));
            var list = new List<TracedContact>();
            _contacts[body] = list;
            var tap = body.GameObject.GetComponent<ContactTap>() ?? body.GameObject.AddComponent<ContactTap>();
            tap.Sink = (c, t) => list.Add(new TracedContact(t, c.Collider.Tag, c.Collider.Name, c.Before, c.After));
            tap.Clock = () => _world.Time.TimeAsDouble;
        }
        _main = m;
        m.shotStruck += Record;
        _world.Physics.Stepped += Record;
    }

    private readonly mainScript _main;

    /// <summary>Stops following: the laboratory can play its next shot for another trace.</summary>
    public void Dispose()
    {
        _main.shotStruck -= Record;
        _world.Physics.Stepped -= Record;
        foreach (var (body, _) in _balls) if (body.GameObject.GetComponent<ContactTap>() is { } tap) tap.Sink = null;
    }

    private void Record()
    {
        double t = _world.Time.TimeAsDouble;
        foreach (var (body, points) in _balls) points.Add(new TracePoint(t, body.Position, body.Velocity, body.AngularVelocity));
    }

    /// <summary>The trace of the k-th ball given (0 the first).</summary>
    public IReadOnlyList<TracePoint> Of(int k) => _balls[k].Points;

    /// <summary>The contacts of the k-th ball given.</summary>
    public IReadOnlyList<TracedContact> ContactsOf(int k) => _contacts[_balls[k].Body];

    /// <summary>Passes a ball's contacts to a trace.</summary>
    private sealed class ContactTap : Component
    {
        public Action<Collision, double>? Sink;
        public Func<double> Clock = () => 0;

        protected override void OnCollisionEnter(Collision collision) => Sink?.Invoke(collision, Clock());
    }
}
