using System.Globalization;

namespace Breakrail.Bench.Stress;

/// <summary>Counts of each kind of fault over the stress shots, with the first shots that showed each.</summary>
internal sealed class StressFaults
{
    public const string Held = "ball held still at the strike";
    public const string NaN = "NaN position or speed";
    public const string OutsideRails = "ball outside the rails";
    public const string UnderCloth = "ball under the cloth away from a hole";
    public const string BeyondNose = "ball beyond a cushion's nose away from a pocket mouth";
    public const string Overlap = "ball overlap over 0.01";
    public const string CushionDepth = "cushion depth over 0.01";
    public const string Jump = "move in one step beyond the ball's speed";
    public const string EnergyRise = "energy rise in a physics step";
    public const string NeverSettled = "shot never settled";
    public const string Refused = "table at rest the laboratory cannot lay again";

    /// <summary>Every kind, in the order they are printed.</summary>
    public static readonly string[] Kinds = { Held, NaN, OutsideRails, UnderCloth, BeyondNose, Overlap, CushionDepth, Jump, EnergyRise, NeverSettled, Refused };

    private readonly Dictionary<string, (int Count, List<StressShot> Shots)> _faults = Kinds.ToDictionary(k => k, _ => (0, new List<StressShot>()));

    public void Add(string kind, StressShot shot)
    {
        var (count, shots) = _faults[kind];
        if (shots.Count < 8) shots.Add(shot);
        _faults[kind] = (count + 1, shots);
    }

    /// <summary>
    /// Prints every count (0 included) and the commands of the first shots of each fault, each played again to
    /// show that it reproduces; true when every count is 0.
    /// </summary>
    public bool Report(TextWriter output, int shown)
    {
        bool clean = true;
        foreach (var kind in Kinds)
        {
            var (count, shots) = _faults[kind];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kind}: {count} (goal 0){(count == 0 ? "" : " FAILED")}"));
            foreach (var shot in shots.Take(shown))
            {
                output.WriteLine($"      {shot.Kind}: {shot.Command}  ({PlayAgain(kind, shot)})");
            }
            clean &= count == 0;
        }
        return clean;
    }

    private static string PlayAgain(string kind, StressShot shot)
    {
        try
        {
            return shot.Play().Faults.Contains(kind) ? "played again: reproduces" : "played again: DOES NOT reproduce";
        }
        catch (FormatException e)
        {
            return (kind == Refused ? "refused: " : "played again: refused: ") + e.Message;
        }
    }
}
