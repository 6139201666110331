/*
 * Breaks the laid rack of each rule set in each ball model, over a grid of yaws and powers, and
 * prints one table row per combination with the worst values found. ShotLaboratory plays the shot
 * and measures it step by step; the code here gathers those measurements and compares them with
 * the limits. Run returns 0 when no break had a fault and 1 otherwise, after listing commands that
 * repeat the first faulty ones.
 */
using System.Globalization;
using Breakrail.Engine;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Physics;

/// <summary>
/// The break of each rule set's laid rack on the real game table, straight and a little to either side, at powers
/// from half to full, in each ball model, each physics step checked for overlaps, cushion depth, jumps and energy.
/// </summary>
internal static class LaidRackBreaks
{
    /// <summary>
    /// With six powers these five yaws make 30 breaks per table row.
    /// </summary>
    private static readonly float[] Yaws = { 0f, 0.5f, -0.5f, 1.5f, -1.5f };
    private static readonly float[] Powers = { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f };

    public static int Run(TextWriter o)
    {
        o.WriteLine($"Laid-rack breaks on the real table, checked at every step (yaws {string.Join(", ", Yaws)} x powers {Powers[0]} to {Powers[^1]}; limits 0.01):");
        o.WriteLine("  rule set   model    breaks   ball overlap   cushion depth   step jump   energy rises   unsettled");
        int faults = 0;
        var first = new List<string>();
        foreach (var (name, mode) in ShotSetup.RuleSets)
        foreach (var (model, physics) in PhysicsOption.Models)
        {
            float overlap = 0f, depth = 0f, jump = 0f;
            int rises = 0, unsettled = 0, shots = 0;
            foreach (float yaw in Yaws)
            {
                foreach (float power in Powers)
                {
                    // A new laboratory with the same seed for each break keeps one shot from
                    // influencing the next; the rack must be laid before Shoot.
                    var lab = new ShotLaboratory(EngineServices.ForTests(7));
                    var setup = new ShotSetup(mode, yaw, power, Vector2.Zero, null, Physics: physics);
                    lab.Lay(setup);
                    var r = lab.Shoot(setup);
                    shots++;
                    // The three lengths keep the worst value of the row, while energy rises and
                    // unsettled breaks are added up.
                    overlap = MathF.Max(overlap, r.MaxBallOverlap);
                    depth = MathF.Max(depth, r.MaxCushionOverlap);
                    jump = MathF.Max(jump, r.MaxStepJump);
                    rises += r.EnergyGainSteps;
                    if (!r.Settled) unsettled++;
                    // A break counts as one fault however many limits it exceeds; a single step
                    // that gains energy is enough.
                    bool bad = r.MaxBallOverlap > 0.01f || r.MaxCushionOverlap > 0.01f || r.MaxStepJump > 0.01f || r.EnergyGainSteps > 0 || !r.Settled;
                    if (!bad) continue;
                    faults++;
                    // At most three commands are kept over the whole run, so a widespread fault
                    // does not flood the output.
                    if (first.Count < 3)
                        first.Add(string.Create(CultureInfo.InvariantCulture, $"dotnet run -c Release --project src/Breakrail -- --headless --break {name} --yaw {yaw} --power {power} --physics {model}"));
                }
            }
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-9}  {model.ToUpperInvariant(),-6} {shots,7}   {overlap,12:F5}   {depth,13:F5}   {jump,9:F5}   {rises,12}   {unsettled,9}"));
        }
        o.WriteLine($"  breaks with a fault: {faults} (goal 0){(faults == 0 ? "" : " FAILED")}");
        foreach (var c in first) o.WriteLine("      " + c);
        return faults == 0 ? 0 : 1;
    }
}
