/*
 * Turns each checked figure of the real-ball shots into its own test case, all read from one
 * lazily computed list so the shots are played once.
 */
using Breakrail.Game.game;
using Breakrail.Game.tools.realism;

namespace Breakrail.Game.Tests.tools;

/// <summary>The realism shots in the real-ball model, each figure held to its closed form within its goal.</summary>
public class RealismTests
{
    private static readonly Lazy<IReadOnlyList<RealismFigure>> Real = new(() => new RealismShots(PHYSICS_MODEL.REAL).All());

    /// <summary>
    /// Indices are paired before the Shown figures are filtered out, so they still point into the
    /// full list.
    /// </summary>
    public static IEnumerable<object[]> Figures() =>
        Real.Value.Select((f, i) => (f, i)).Where(p => p.f.Check != FigureCheck.Shown).Select(p => new object[] { p.i, $"{p.f.Shot}: {p.f.Quantity}" });

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_real_shot_meets_its_closed_form(int index, string figure)
    {
        var f = Real.Value[index];
        // NaN is tested first to report a missing measurement as such.
        Assert.False(double.IsNaN(f.Measured), $"{figure}: nothing was measured");
        Assert.True(f.Met, $"{figure}: measured {f.Measured:0.####} beside {f.Expected:0.####} ({f.Formula}), goal {f.Goal}");
    }
}
