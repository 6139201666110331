using System.Globalization;
using Breakrail.Game.game;
using Breakrail.Game.tools.realism;

namespace Breakrail.Bench.Realism;

/// <summary>
/// The realism shots played through the shot laboratory in both ball models, each figure printed beside the
/// closed form of standard billiard physics (the cushion's beside the real model's own equations); the real model
/// must meet every goal, the arcade model is shown for comparison.
/// </summary>
internal static class RealismBench
{
    public static int Run(TextWriter o)
    {
        var real = new RealismShots(PHYSICS_MODEL.REAL).All();
        var arcade = new RealismShots(PHYSICS_MODEL.ARCADE).All();
        o.WriteLine("Realism shots through the shot laboratory (pool balls, 57.15 mm; u = table units, a ball is 1 u across):");
        o.WriteLine($"  {"shot",-38} {"figure",-46} {"formula",9} {"REAL",9} {"ARCADE",9}   goal (REAL)");
        string shotShown = "";
        int missed = 0;
        for (int i = 0; i < real.Count; i++)
        {
            var r = real[i];
            var a = arcade[i];
            string shot = r.Shot == shotShown ? "" : r.Shot;
            shotShown = r.Shot;
            string verdict = r.Check == FigureCheck.Shown ? "" : $"{r.Goal,-15} {(r.Met ? "met" : "NOT met")}";
            if (!r.Met) missed++;
            o.WriteLine($"  {shot,-38} {r.Quantity,-46} {Show(r.Expected, r.Check),9} {Show(r.Measured, r.Check),9} {Show(a.Measured, a.Check),9}   {verdict}");
        }
        o.WriteLine(missed == 0 ? "realism: every REAL figure within its goal" : $"realism: {missed} REAL figure(s) outside their goal");
        o.WriteLine("  (ARCADE never rolls: its balls carry no spin, so it has no figure where rolling is measured)");
        return missed == 0 ? 0 : 1;
    }

    private static string Show(double v, FigureCheck check) =>
        double.IsNaN(v) ? "-" : check == FigureCheck.Rises ? (v == 1 ? "yes" : "no") : v.ToString(Math.Abs(v) >= 10 ? "F2" : "F4", CultureInfo.InvariantCulture);
}
