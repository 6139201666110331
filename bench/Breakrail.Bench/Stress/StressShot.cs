using System.Globalization;
using Breakrail.Engine;
using Breakrail.Game.tools;

namespace Breakrail.Bench.Stress;

/// <summary>
/// One shot of the suite, given as the shot laboratory's own options: it is played by parsing them, exactly as the
/// printed command plays it, on a table laid afresh for it.
/// </summary>
internal sealed class StressShot
{
    public StressShot(string kind, IReadOnlyDictionary<string, string> options)
    {
        Kind = kind;
        Options = options;
    }

    /// <summary>"fresh", "break" or "later".</summary>
    public string Kind { get; }

    public IReadOnlyDictionary<string, string> Options { get; }

    /// <summary>The same shot played in the given ball model (the arcade one needs no option).</summary>
    public StressShot In(string physics) =>
        physics == "arcade" ? this : new StressShot(Kind, new Dictionary<string, string>(Options) { ["physics"] = physics });

    /// <summary>The command that plays this very shot.</summary>
    public string Command =>
        "dotnet run -c Release --project src/Breakrail -- --headless" + string.Concat(Options.Select(o => $" --{o.Key} {Quote(o.Value)}"));

    private static string Quote(string value) => value.Contains(';') || value.Contains(' ') ? "\"" + value + "\"" : value;

    /// <summary>Lays the table and plays the shot, each physics step watched; the laboratory is left as the referee left it.</summary>
    public (ShotLaboratory Lab, IReadOnlyList<string> Faults) Play()
    {
        var setup = ShotSetup.Parse(Options);
        var lab = new ShotLaboratory(EngineServices.ForTests(7));
        var watch = new StepWatch(lab);
        lab.Lay(setup);
        watch.Begin();
        var r = lab.Shoot(setup);
        watch.Recording = false;
        var faults = new List<string>();
        void Add(string kind, bool happened)
        {
            if (happened) faults.Add(kind);
        }
        Add(StressFaults.Held, watch.HeldAtStrike);
        Add(StressFaults.NaN, watch.NaN);
        Add(StressFaults.OutsideRails, watch.OutsideRails);
        Add(StressFaults.UnderCloth, watch.UnderCloth);
        Add(StressFaults.BeyondNose, watch.BeyondNose);
        Add(StressFaults.Overlap, r.MaxBallOverlap > 0.01f);
        Add(StressFaults.CushionDepth, r.MaxCushionOverlap > 0.01f);
        Add(StressFaults.Jump, r.MaxStepJump > 0.01f);
        Add(StressFaults.EnergyRise, r.EnergyGainSteps > 0);
        Add(StressFaults.NeverSettled, !r.Settled);
        return (lab, faults);
    }

    public static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
