using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.game.rules;

namespace Breakrail.Game.tools;

/// <summary>
/// A kept match judged again shot by shot in the laboratory: each shot struck from its record on its own table and
/// moment, the referee's decision put in words and set beside the one the match gave.
/// </summary>
public sealed class MatchReplay
{
    private readonly ShotLaboratory _lab;

    public MatchReplay(ShotLaboratory lab) => _lab = lab;

    /// <summary>One shot judged again: its decision's words, or the reason it could not be played.</summary>
    public string Judge(MatchShot shot)
    {
        Decision? judged = null;
        void Judged(Decision d) => judged = d;
        var m = _lab.Main;
        m.decisionApplied += Judged;
        try
        {
            _lab.Lay(shot.Stroke);
            _lab.Shoot(shot.Stroke);
        }
        catch (FormatException e)
        {
            return "cannot be played: " + e.Message;
        }
        finally
        {
            m.decisionApplied -= Judged;
        }
        return judged is null ? "not judged" : DecisionWords.Line(judged);
    }

    /// <summary>The line printed for a shot: its number and decision, and the kept decision when they differ.</summary>
    public static string Describe(int number, string decision, MatchShot kept) =>
        decision == kept.Decision ? $"shot {number}: {decision}" : $"shot {number}: {decision}   DIFFERS, the match gave: {kept.Decision}";

    public static string Summary(int same, int shots) => $"{same} of {shots} shots judged as in the match.";
}
