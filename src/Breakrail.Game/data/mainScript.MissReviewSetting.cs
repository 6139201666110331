using Breakrail.Engine.UI;
using Breakrail.Game.data;

namespace Breakrail.Game.game;

/// <summary>The setting of the look at a missed pot: in practice and against the EASY computer (as it comes), always, or never.</summary>
public partial class mainScript
{
    // ---- Settings ----
    public static MISS_REVIEW missReview = MISS_REVIEW.EASY_AND_PRACTICE;

    private const string missReviewTextPath = UI_ROOT + "Settings/BG/Group3/MissReviewBtn/Text";

    private void loadMissReviewSetting()
    {
        int stored = World.Prefs.GetInt(PrefKeys.missReview, (int)missReview);
        if (!Enum.IsDefined((MISS_REVIEW)stored))
        {
            World.Log.Warn($"Preferences: {stored} is no choice of {PrefKeys.missReview}; it is {MISS_REVIEW.EASY_AND_PRACTICE} again.");
            stored = (int)MISS_REVIEW.EASY_AND_PRACTICE;
        }
        missReview = (MISS_REVIEW)stored;
    }

    /// <summary>The settings button: the next choice, round to the first after the last.</summary>
    public void onClickMissReview()
    {
        missReview = (MISS_REVIEW)(((int)missReview + 1) % Enum.GetValues<MISS_REVIEW>().Length);
        World.Prefs.SetInt(PrefKeys.missReview, (int)missReview);
        showMissReviewSetting();
    }

    private void showMissReviewSetting()
    {
        if (findWidget<Text>(missReviewTextPath) is { } text) text.Value = missReviewLabel(missReview);
    }

    public static string missReviewLabel(MISS_REVIEW choice) => "WHY I MISSED  " + choice switch
    {
        MISS_REVIEW.ALWAYS => "ALWAYS",
        MISS_REVIEW.NEVER => "NEVER",
        _ => "EASY, PRACTICE",
    };

    /// <summary>Whether a missed pot of this game is looked at: the choice, and for the first one the game and the opponent.</summary>
    public bool missReviewWanted => missReview switch
    {
        MISS_REVIEW.ALWAYS => true,
        MISS_REVIEW.NEVER => false,
        _ => gameMode == GAME_MODE.PRACTICE || (modeType == MODE_TYPE.SINGLE_PLAYER && aiDifficulty == AI_DIFFICULTY.EASY),
    };
}
