using System.Numerics;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests.Physics;

/// <summary>Records the callbacks an object receives, with the body's velocity at the time of each.</summary>
internal sealed class CallbackRecorder : Component
{
    public readonly List<(Collider Other, Vector3 Normal, Vector3 Velocity, Collider This)> Collisions = new();
    public readonly List<Collider> Triggers = new();
    public Action<Collision>? OnCollision;
    public Action<Collider>? OnTrigger;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var c = collision.GetContact(0);
        Collisions.Add((collision.Collider, c.Normal, GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero, c.ThisCollider));
        OnCollision?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        OnTrigger?.Invoke(other);
    }
}

/// <summary>
/// A small table for physics tests: balls of radius 0.5 resting at 13.95 on a bed at 13.45, cushion noses at
/// x = ±12 and z = ±24.8 (the game's measures, copied so the engine tests stand alone).
/// </summary>
internal sealed class TestTable
{
    public const float R = 0.5f;
    public const float RestY = 13.95f;
    public const float BedY = 13.45f;
    public const float CushionX = 12f;
    public const float CushionZ = 24.8f;
    public const float Dt = 0.02f;

    public TestTable(bool bed = true, BallModel model = BallModel.Arcade)
    {
        World = new World(EngineServices.ForTests());
        World.Physics.BallModel = model;
        if (bed) Box("bed", new Vector3(0f, BedY - 0.5f, 0f), new Vector3(30f, 1f, 56f));
    }

    public bool Real => Physics.BallModel == BallModel.Real;

    public World World { get; }
    public PhysicsWorld Physics => World.Physics;
    public readonly List<Rigidbody> Balls = new();

    /// <summary>Four box cushions 10 units thick whose inner faces are the cushion noses (rubber to the real model).</summary>
    public TestTable WithBoxCushions(float bounce = 0.8f)
    {
        const float t = 10f;
        foreach (var go in new[]
        {
            Box("cushionL", new Vector3(-CushionX - t / 2, RestY, 0f), new Vector3(t, 2f, 80f), bounce),
            Box("cushionR", new Vector3(CushionX + t / 2, RestY, 0f), new Vector3(t, 2f, 80f), bounce),
            Box("cushionB", new Vector3(0f, RestY, -CushionZ - t / 2), new Vector3(60f, 2f, t), bounce),
            Box("cushionT", new Vector3(0f, RestY, CushionZ + t / 2), new Vector3(60f, 2f, t), bounce),
        })
            go.GetComponent<BoxCollider>()!.Surface = ContactSurface.Cushion;
        return this;
    }

    public GameObject Box(string name, Vector3 centre, Vector3 size, float bounce = 0.5f, int layer = 0)
    {
        var go = World.Create(name);
        go.Layer = layer;
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = bounce;
        return go;
    }

    /// <summary>A zero-thickness vertical quad in the plane x = x0 from z0 to z1, the thinnest jaw there is.</summary>
    public GameObject Quad(string name, float x0, float z0, float z1, float bounce = 0.5f)
    {
        var go = World.Create(name);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.Vertices = new[]
        {
            new Vector3(x0, BedY, z0), new Vector3(x0, BedY + 2f, z0), new Vector3(x0, BedY + 2f, z1), new Vector3(x0, BedY, z1),
        };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.Bounciness = bounce;
        return go;
    }

    public Rigidbody Ball(string name, float x, float z, Vector3 velocity = default, float bounce = 0.9f, bool frozen = true, float y = RestY)
    {
        var go = World.Create(name);
        go.Transform.Position = new Vector3(x, y, z);
        var rb = go.AddComponent<Rigidbody>();
        rb.FreezePositionY = frozen;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = R;
        s.Bounciness = bounce;
        rb.Velocity = velocity;
        Balls.Add(rb);
        return rb;
    }

    public static CallbackRecorder Record(Component c) => c.GameObject.GetComponent<CallbackRecorder>() ?? c.GameObject.AddComponent<CallbackRecorder>();

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Physics.Step(Dt);
    }

    /// <summary>Kinetic energy of the balls, their spin's included (a solid ball's moment of inertia is 2/5 m r²).</summary>
    public double Energy()
    {
        double e = 0;
        foreach (var b in Balls)
            if (b.GameObject.ActiveInHierarchy)
                e += 0.5 * b.Mass * b.Velocity.LengthSquared() + 0.5 * 0.4 * b.Mass * R * R * b.AngularVelocity.LengthSquared();
        return e;
    }

    /// <summary>Largest overlap between two balls now.</summary>
    public float MaxBallOverlap()
    {
        float worst = 0f;
        for (int i = 0; i < Balls.Count; i++)
            for (int j = i + 1; j < Balls.Count; j++)
                worst = MathF.Max(worst, 2 * R - Vector3.Distance(Balls[i].Position, Balls[j].Position));
        return worst;
    }

    /// <summary>Largest depth of a ball beyond the cushion noses now.</summary>
    public float MaxCushionOverlap()
    {
        float worst = 0f;
        foreach (var b in Balls)
        {
            var p = b.Position;
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(p.X) + R - CushionX, MathF.Abs(p.Z) + R - CushionZ));
        }
        return worst;
    }

    /// <summary>The per-step slowing the game applies to every ball before each physics step; the real model slows its own balls.</summary>
    public void Damp()
    {
        if (Real) return;
        foreach (var b in Balls)
        {
            var v = b.Velocity;
            float s = v.Length();
            if (s > 4f) v *= 0.993f;
            else if (s > 2f) v *= 0.99f;
            else if (s > 0f)
            {
                v *= 0.96f;
                if (v.Length() < 0.1f) v = Vector3.Zero;
            }
            b.Velocity = v;
        }
    }

    /// <summary>Fifteen balls in a triangle with its apex at z 12.4, a small gap between neighbours.</summary>
    public void Rack(float gap = 0.002f)
    {
        float pitch = 2 * R + gap;
        float row = pitch * MathF.Sqrt(3f) / 2f;
        int n = 0;
        for (int r = 0; r < 5; r++)
            for (int k = 0; k <= r; k++)
                Ball($"ball{++n}", (k - r / 2f) * pitch, 12.4f + r * row);
    }
}
