using System.Globalization;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>The match's own record, counted shot by shot and shown on the pause and result screens.</summary>
public partial class mainScript
{
    public readonly MatchRecord matchRecord = new();

    private void recordMatchStart() => matchRecord.Begin(World.Time.Time);

    private void recordShotTaken() => matchRecord.ShotTaken((int)currentTurn);

    /// <summary>Called once the referee has judged the shot, before the table goes to whoever plays next.</summary>
    private void recordShotJudged() => matchRecord.ShotJudged(objectBallsPottedInShot, foulInThisTurn || cueBallPotted);

    /// <summary>
    /// Fills a screen's record panel: each player's shots, pots and fouls and the time played. The panel holds
    /// "Shots", "Pots" and "Fouls" rows with "P1" and "P2" texts, and a "Time" row with a "Value" text.
    /// </summary>
    private void showMatchRecord(string panelPath)
    {
        var panel = findObj(panelPath);
        if (panel is null) return;
        bool solo = modeType == MODE_TYPE.SOLO;
        foreach (var (row, count) in new (string, Func<int, int>)[] { ("Shots", matchRecord.Shots), ("Pots", matchRecord.Pots), ("Fouls", matchRecord.Fouls) })
        {
            for (int p = 0; p < 2; p++)
            {
                var text = panel.Transform.Find(row + "/P" + (p + 1))?.GameObject.GetComponent<Text>();
                if (text is not null) text.Value = p == 1 && solo ? "" : count(p).ToString(CultureInfo.InvariantCulture);
            }
        }
        if (panel.Transform.Find("Time/Value")?.GameObject.GetComponent<Text>() is { } time)
            time.Value = formatInGameTime(matchRecord.Seconds(World.Time.Time));
    }
}
