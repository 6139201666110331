using Breakrail.Engine;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Bench.Physics;

/// <summary>
/// Whether the real model's step allocates: full-power 8-ball breaks struck on the copy of the game table the guide
/// and the computer strike on (the real cushions and pockets, the laid rack), after a first one that lets the
/// solver's buffers grow to their size. The solver (up to the bodies moved) must allocate nothing; the callbacks
/// after it are shown on their own, with the contacts they told of.
/// </summary>
internal static class RealStepAllocation
{
    private static readonly float[] Aims = { 0f, 0.4f, -0.7f, 1.0f, -1.5f };

    public static int Run(TextWriter o)
    {
        var sim = new StrikeSimulator(new World(EngineServices.ForTests(1)));
        var units = mainScript.POOL_BALLS.InUnits(TableGeometry.BallRadius);
        var rack = Rack(TableGeometry.HomeSpots());
        Break(sim, rack, units, Aims[0]);

        long steps = sim.Steps, contacts = 0, mark = 0, solver = 0, callbacks = 0;
        bool measuring = true;
        void Solved()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (measuring) solver += now - mark;
            mark = now;
        }
        void Stepped()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (measuring) callbacks += now - mark;
            contacts += sim.Physics.LastStepContacts;
            mark = GC.GetAllocatedBytesForCurrentThread();
        }
        sim.Physics.Solved += Solved;
        sim.Physics.Stepped += Stepped;
        mark = GC.GetAllocatedBytesForCurrentThread();
        int unsettled = 0;
        foreach (float aim in Aims)
            if (!Break(sim, rack, units, aim).Settled) unsettled++;
        measuring = false;
        sim.Physics.Solved -= Solved;
        sim.Physics.Stepped -= Stepped;
        steps = sim.Steps - steps;

        bool clean = solver == 0 && unsettled == 0;
        o.WriteLine($"Allocation in the REAL model's steps on the copy of the game table ({Aims.Length} full-power 8-ball breaks to rest after a first one, {steps} steps, {contacts} contacts):");
        o.WriteLine($"  the solver, and the copy between steps: {solver} bytes (goal 0){(clean ? "" : " FAILED")}{(unsettled > 0 ? $"; {unsettled} break(s) never settled" : "")}");
        o.WriteLine($"  the contacts' callbacks after it      : {callbacks} bytes, {(contacts > 0 ? callbacks / (double)contacts : 0):F0} per contact (the Collision each handler is given, in either model)");
        return clean ? 0 : 1;
    }

    private static SimulatedStrike Break(StrikeSimulator sim, TableSnapshot rack, in RealBallUnits units, float aimDegrees)
    {
        sim.CopyTable(rack, mainScript.POOL_BALLS);
        float a = aimDegrees * MathF.PI / 180f;
        var velocity = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * units.FromMetres(mainScript.REAL_FULL_POWER_SPEED);
        return sim.Strike(velocity, Vector3.Zero, 60f);
    }

    /// <summary>The laid 8-ball rack on its spots and the cue ball behind the head string; the colours set aside.</summary>
    private static TableSnapshot Rack(Vector3[] spots)
    {
        var table = new TableSnapshot();
        for (int n = 0; n < SimulatedStrike.BallCount; n++)
        {
            table.InPlay[n] = n <= 15;
            table.HeldOnCloth[n] = true;
            table.Positions[n] = n == 0 ? new Vector3(0f, TableGeometry.RestHeight, BenchTable.CueStartZ) : n <= 15 ? spots[n - 1] : Vector3.Zero;
        }
        return table;
    }
}
