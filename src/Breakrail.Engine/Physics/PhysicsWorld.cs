using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Physics;

/// <summary>
/// The physics of one scene, written for balls on a table. Step advances every body by one fixed step: within
/// it, contacts are found at their exact times and resolved one after another in time order, so fast balls
/// neither miss a contact nor pass through thin shapes, and no bounce adds kinetic energy. After the step it
/// calls the collision-begin and trigger-enter callbacks of that step.
/// </summary>
/// <remarks>
/// Callbacks run after the step is complete, on the game thread. Whatever they change (hiding a potted ball,
/// moving a body, a kinematic flag, a velocity) takes effect from the next step: bodies are read afresh from
/// their transforms and rigid bodies at the start of every step, and the table of colliders is rebuilt when a
/// collider or body was enabled, disabled, destroyed or changed. Bodies and colliders are taken in creation
/// order and nothing depends on hash order, so a run repeats exactly. Callbacks reach every component of the
/// collider's object (and of its body's object when the collider sits on a child), enabled or not, as long as
/// the object is active.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Gap below which two shapes count as touching.</summary>
    internal const float Slop = 2e-4f;

    /// <summary>Approach speed below which touching shapes are left alone, so balls at rest stay exactly at rest.</summary>
    internal const float ApproachEpsilon = 1e-4f;

    /// <summary>Gap up to which a contact counts as lasting from one step to the next.</summary>
    internal const float ContactOffset = 1e-3f;

    /// <summary>Overlap beyond which a body moved into another by code is pushed out.</summary>
    internal const float DepenetrationTolerance = 1e-3f;

    private readonly World _world;
    private float _stepLength;
    private readonly int[] _ignoreLayers = new int[32];

    /// <summary>The physics of the given scene.</summary>
    public PhysicsWorld(World world) => _world = world;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Approach speed below which a body that is free to move vertically does not bounce: a ball settling on a
    /// pocket floor comes to rest instead of hopping on every step. Balls held on the cloth always bounce.
    /// </summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Contacts resolved in the last step.</summary>
    public int LastStepContacts { get; private set; }

    /// <summary>Steps cut short because they needed more contacts than the safety limit allows.</summary>
    public long TruncatedSteps { get; private set; }

    /// <summary>Stops (or again allows) contacts between two layers; queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "Layers run from 0 to 31.");
        if (layerB is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "Layers run from 0 to 31.");
        if (ignore)
        {
            _ignoreLayers[layerA] |= 1 << layerB;
            _ignoreLayers[layerB] |= 1 << layerA;
        }
        else
        {
            _ignoreLayers[layerA] &= ~(1 << layerB);
            _ignoreLayers[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>Whether contacts between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
        => layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && (_ignoreLayers[layerA] & (1 << layerB)) != 0;

    /// <summary>Tells the world that colliders or bodies changed, so it rebuilds its tables before the next use.</summary>
    internal void MarkChanged() => _dirty = true;

    /// <summary>Advances the scene by dt seconds and then sends the callbacks of the step.</summary>
    public void Step(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step length must be finite and 0 or more.");
        StepCount++;
        _stepLength = dt;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        EnsureCurrent();
        _contacts.Clear();
        _triggerHits.Clear();
        LoadBodies(dt);
        if (dt > 0f) Solve(dt);
        StoreBodies();
        Solved?.Invoke();
        UpdateContactPairs();
        UpdateTriggerPairs();
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        Dispatch();
        Stepped?.Invoke();
    }

    /// <summary>Raised after each step and its callbacks, before the next FixedUpdate: for diagnostics that watch the step alone.</summary>
    public event Action? Stepped;

    /// <summary>Stopwatch ticks spent in the steps so far, the callbacks they sent left out.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Raised once the step has moved the bodies and before any contact or trigger callback runs.</summary>
    public event Action? Solved;
}
