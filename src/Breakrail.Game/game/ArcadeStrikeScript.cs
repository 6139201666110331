using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Physics;

namespace Breakrail.Game.game;

/// <summary>
/// What the match scripts in an arcade strike, played on the copy of the table: every ball slowed and pressed down
/// each step, the first contact the guide laid out (or the first cushion of a shot aimed at one), and follow or
/// draw from that contact until the cue ball meets a cushion.
/// </summary>
internal sealed class ArcadeStrikeScript
{
    private Vector3 _hitDirection;
    private float _follow;
    private bool _followOn;
    /// <summary>The cue ball's speed as the strike gave it, slowed step by step as the ball is: the speed the scripted contact shares out.</summary>
    private float _speedOnHit;

    private int _predictedBall;
    private ArcadeContact _contact;
    private float _angle;
    private Vector3 _targetAtStrike, _cueBeforeStep;
    private readonly Collider[] _scratch = new Collider[8];
    private PhysicsWorld _physics = null!;

    private bool _cushionScripted;
    private Vector3 _ring, _cushionNormal, _reflect;

    /// <summary>The cue ball has met a ball or a cushion, so no later contact is scripted.</summary>
    private bool _firstContactDone;

    /// <summary>Lays out a strike of the cue ball from where it stands along dir, as the match's strike does; returns the ball the cue ball already touches on that line, or 0.</summary>
    public int Begin(PhysicsWorld physics, Rigidbody cue, Vector3 dir, float power, Vector2 spin)
    {
        var from = cue.Position;
        _physics = physics;
        _hitDirection = dir;
        _follow = spin.Y;
        _followOn = false;
        _firstContactDone = false;
        _predictedBall = 0;
        _cushionScripted = false;
        _speedOnHit = mainScript.STRIKE_SPEED_AT_FULL_POWER * power;
        cue.Velocity = dir * _speedOnHit;
        int touching = 0;
        if (physics.SphereCast(from, mainScript.S_CAST_RADIUS_BIG, dir, out var hit, mainScript.CAST_REACH, PhysicsLayers.BallLineMask))
        {
            string tag = hit.Collider.Tag;
            if (tag == SceneTags.ballTag)
            {
                _predictedBall = int.Parse(hit.Collider.GameObject.Name, System.Globalization.CultureInfo.InvariantCulture);
                var centre = hit.Point - hit.Normal * mainScript.S_CAST_RADIUS_FULL;
                _contact = ArcadeContact.For(from, dir, centre, -hit.Normal, spin.X);
                _angle = Rotation.AngleBetween(dir, -hit.Normal);
                _targetAtStrike = hit.Collider.Transform.Position;
                if (Vector3.Distance(from, hit.Collider.Transform.Position) <= TouchingDistance && power > 0f) touching = _predictedBall;
            }
            else if (tag is SceneTags.colSideTag or SceneTags.colSideEndTag)
            {
                _cushionScripted = true;
                _ring = hit.Point + hit.Normal * mainScript.S_CAST_RADIUS_FULL;
                _cushionNormal = hit.Normal;
                _reflect = Vector3.Normalize(Vector3.Reflect(dir, hit.Normal));
            }
        }
        return touching;
    }

    /// <summary>Two balls this close count as touching: a touch that never ended brings no new contact.</summary>
    private const float TouchingDistance = 2f * mainScript.S_CAST_RADIUS_FULL + 2e-3f;

    /// <summary>The cue ball met the predicted ball at the strike itself: the contact is played at once.</summary>
    public void PlayTouchingContact(Rigidbody cue, Rigidbody target) => PlayBallContact(cue, target, null);

    /// <summary>The step's slowing of every ball, and follow or draw, before the physics moves them.</summary>
    public void BeforeStep(Rigidbody[] bodies, bool[] parked)
    {
        _cueBeforeStep = bodies[0].Position;
        for (int n = 0; n < bodies.Length; n++)
        {
            var body = bodies[n];
            if (parked[n] || body.IsKinematic) continue;
            float factor = BallMotion.damp(body);
            if (n == 0) _speedOnHit *= factor;
            BallMotion.pressDown(body);
        }
        if (!_followOn) return;
        bodies[0].Velocity += _hitDirection * _follow;
        _follow *= ArcadeContact.FOLLOW_FADE;
    }

    /// <summary>Below this speed every ball is in its last, slowest band, with under a ball's width to go.</summary>
    private const float CrawlSpeed = mainScript.BALL_STOPPER_CHECK_B;

    /// <summary>Nearer a pocket than this a crawling ball may still be drawn in, so it is left to the steps.</summary>
    private const float PocketReach = TableGeometry.PocketMouthReach + 0.5f;

    /// <summary>
    /// When every ball crawls (follow and draw spent, none near a pocket), puts each where its crawl ends, along
    /// its line and short of the cushions, and stops it; false (nothing moved) while any ball is faster or near a pocket.
    /// </summary>
    public bool RollOutCrawl(Rigidbody[] bodies, bool[] parked, float dt)
    {
        if (_followOn && MathF.Abs(_follow) > 1e-3f) return false;
        for (int n = 0; n < bodies.Length; n++)
        {
            if (parked[n]) continue;
            var b = bodies[n];
            var v = b.Velocity;
            if (v == Vector3.Zero) continue;
            if (v.LengthSquared() >= CrawlSpeed * CrawlSpeed || !b.FreezePositionY || NearPocket(b.Position)) return false;
        }
        for (int n = 0; n < bodies.Length; n++)
        {
            if (parked[n]) continue;
            var b = bodies[n];
            var v = b.Velocity;
            if (v == Vector3.Zero) continue;
            float speed = v.Length();
            var end = b.Position + v / speed * ArcadeRoll.Distance(speed, dt);
            float x = TableGeometry.CushionX - TableGeometry.BallRadius, z = TableGeometry.CushionZ - TableGeometry.BallRadius;
            b.Position = new Vector3(Math.Clamp(end.X, -x, x), end.Y, Math.Clamp(end.Z, -z, z));
            b.Velocity = Vector3.Zero;
        }
        return true;
    }

    private static bool NearPocket(Vector3 p)
    {
        foreach (var pocket in TableGeometry.PocketCentres)
            if ((p.X - pocket.X) * (p.X - pocket.X) + (p.Z - pocket.Z) * (p.Z - pocket.Z) < PocketReach * PocketReach) return true;
        return false;
    }

    /// <summary>A contact of the cue ball (with ball number ball, or 0 for a cushion or a jaw), its centre then at centre.</summary>
    public void CueContact(Rigidbody[] bodies, Collision collision, Vector3 centre, int ball)
    {
        var cue = bodies[0];
        string tag = collision.Collider.Tag;
        if (tag is SceneTags.colSideTag or SceneTags.colSideEndTag && cue.Position.Y > mainScript.CUEBALL_START_POS.Y - mainScript.CushionContactMostLift)
        {
            bool first = !_firstContactDone;
            _firstContactDone = true;
            _predictedBall = 0;
            _followOn = false;
            if (first && _cushionScripted && Vector3.Distance(centre, _ring) <= mainScript.PredictedCushionTolerance
                && Vector3.Dot(collision.GetContact(0).Normal, _cushionNormal) > mainScript.PredictedCushionFaceDot)
            {
                float speed = cue.Velocity.Length();
                if (ScriptedPath.ReplayAlong(_physics, cue, _ring, _reflect, ScriptedPath.PathAfter(cue, _cueBeforeStep, _ring), _scratch))
                    cue.Velocity = _reflect * speed;
            }
            return;
        }
        if (ball == 0 || _firstContactDone) return;
        _firstContactDone = true;
        if (ball == _predictedBall) PlayBallContact(cue, bodies[ball], centre);
        _predictedBall = 0;
    }

    /// <summary>The scripted contact; touchedAt (the cue ball's centre at the touch) replays the rest of the step along the new lines.</summary>
    private void PlayBallContact(Rigidbody cue, Rigidbody target, Vector3? touchedAt)
    {
        _firstContactDone = true;
        var targetDir = _contact.TargetDirection;
        var cueDir = _contact.CueDirection;
        // The target stood still until the contact, so all of its step's path came after it.
        if (touchedAt is not null) ScriptedPath.ReplayAlong(_physics, target, _targetAtStrike, targetDir, target.LastStepPath, _scratch);
        target.Velocity = targetDir * ArcadeContact.TargetSpeed(_speedOnHit, _angle);
        if (touchedAt is { } touch) ScriptedPath.ReplayAlong(_physics, cue, touch, cueDir, ScriptedPath.PathAfter(cue, _cueBeforeStep, touch), _scratch);
        cue.Velocity = cueDir * ArcadeContact.CueSpeed(_speedOnHit, _angle);
        _followOn = true;
    }
}
