namespace Breakrail.Game.game;

public partial class mainScript
{
    /// <summary>The fields the statistics, pause and about screens and the setting switches show by name.</summary>
    internal static readonly (string field, Func<mainScript, object?> read)[] readableFields =
    {
        (nameof(version), _ => version),
        (nameof(pauseStatsText), _ => pauseStatsText),
        (nameof(totalTimeFormated), _ => totalTimeFormated),
        (nameof(totalGamesPlayedVsCPU), _ => totalGamesPlayedVsCPU),
        (nameof(totalGamesWonVsCPU), _ => totalGamesWonVsCPU),
        (nameof(totalGamesPlayedVsHuman), _ => totalGamesPlayedVsHuman),
        (nameof(totalGamesWonVsHuman), _ => totalGamesWonVsHuman),
        (nameof(totalBallsPocketed), _ => totalBallsPocketed),
        (nameof(ttBestScore), _ => ttBestScore),
        (nameof(matrixBestScore), _ => matrixBestScore),
        (nameof(soundEnabled), _ => soundEnabled),
        (nameof(roomEnabled), _ => roomEnabled),
        (nameof(diamondsEnabled), _ => diamondsEnabled),
        (nameof(redGuideEnabled), _ => redGuideEnabled),
        (nameof(pinchZoomEnabled), _ => pinchZoomEnabled),
        (nameof(dontGoToTopBallInHand), _ => dontGoToTopBallInHand),
        (nameof(tapToAimEnabled), _ => tapToAimEnabled),
        (nameof(autoAimEnabled), _ => autoAimEnabled),
        (nameof(colourBlindMarks), _ => colourBlindMarks),
        (nameof(highContrastGuide), _ => highContrastGuide),
    };
}
