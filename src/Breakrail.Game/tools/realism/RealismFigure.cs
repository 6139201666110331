namespace Breakrail.Game.tools.realism;

/// <summary>How a realism figure is judged against its closed form.</summary>
public enum FigureCheck
{
    /// <summary>Within a share (Tolerance) of the closed form.</summary>
    Relative,

    /// <summary>An angle within Tolerance degrees of the closed form.</summary>
    Degrees,

    /// <summary>1 when the figures it sums up rise as they should, 0 when not (Expected is 1).</summary>
    Rises,

    /// <summary>Shown for its own sake, beside the closed form, with no goal of its own (a step of a Rises figure).</summary>
    Shown,
}

/// <summary>
/// One figure of a realism shot: what was measured, what standard billiard physics (or the model's own equations,
/// for the cushion) says, and how close it must be. Measured is NaN where the model has no such thing (a ball
/// of the arcade model never rolls).
/// </summary>
public sealed record RealismFigure(string Shot, string Quantity, double Measured, double Expected, double Tolerance, FigureCheck Check, string Formula)
{
    /// <summary>Whether the measured figure meets its goal.</summary>
    public bool Met => Check switch
    {
        FigureCheck.Relative => Math.Abs(Measured / Expected - 1) <= Tolerance,
        FigureCheck.Degrees => Math.Abs(Measured - Expected) <= Tolerance,
        FigureCheck.Rises => Measured == 1,
        _ => true,
    };

    /// <summary>The goal in words, for the tables that print the figures.</summary>
    public string Goal => Check switch
    {
        FigureCheck.Relative => $"within {Tolerance:P0}",
        FigureCheck.Degrees => $"within {Tolerance:0.#} deg",
        FigureCheck.Rises => "rises",
        _ => "",
    };
}
