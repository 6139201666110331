namespace Breakrail.Game.game;

/// <summary>State of the solo modes: time trial, matrix and practice.</summary>
public partial class mainScript
{
    public int ttCurrentTime = 0;
    public int ttGameStartTime = 0;
    public float ttScoreMultiplier = 1.0f;
    public int ttBackToBackPots = 0;
    public int ttCurrentRackNum = 0;
    public int matrixLivesLeft = 0;
    public int[]? matrixBallsPottedArray = null;
    public bool bShowMatrixBallUiNums = false;
    public int practiceCurRackNum = 0;

    /// <summary>Whole seconds as minutes, ":" and two-digit seconds ("3:07"); negative times show as "0:00".</summary>
    public static string formatInGameTime(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return $"{seconds / 60}:{seconds % 60:00}";
    }
}
