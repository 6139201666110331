namespace Breakrail.Game.game;

public partial class mainScript
{
    // ---- Identity ----
    public const int THIS_GAME_ID = 34;
    public const string GAME_NAME_STRING = "BREAKRAIL";

    // ---- Screen and input ----
    public const float SCREEN_REF_WIDTH = 480.0f;
    public const float touchDeviderPlatformWise = 15.0f;

    // ---- Balls and table ----
    public const int TOTAL_POOL_BALLS_COUNT = 15;
    public const int TOTAL_SNOOKER_BALLS_COUNT = 21;
    public const int TOTAL_NINE_BALLS_COUNT = 9;
    public const int TOTAL_BALL_TYPES = 3;
    public const int TOTAL_HOLES_COUNT = 6;
    public const float BALL_STANDING_VEL = 0.1f;
    public const float BALL_ROT_SPEED = 2.0f;
    public const float BALL_STOPPER_A = 0.993f;
    public const float BALL_STOPPER_B = 0.99f;
    public const float BALL_STOPPER_C = 0.96f;
    public const float BALL_STOPPER_CHECK_A = 4;
    public const float BALL_STOPPER_CHECK_B = 2;
    public const float S_CAST_RADIUS_SM = 0.48f;
    public const float S_CAST_RADIUS_BIG = 0.49f;
    public const float S_CAST_RADIUS_FULL = 0.5f;
    public const float HOLE_GRAVITY_FORCE = -60;
    public const float cueBallVerticalAnimTopVal = 1.0f;
    /// <summary>How far the game's casts reach: across the whole table and its rails from anywhere it casts from.</summary>
    public const float CAST_REACH = 100f;

    // ---- Camera ----
    public const float CAMERA_Y_MIN = 10.0f;
    public const float CAMERA_Y_MAX = 70.0f;
    public const float CAMERA_DISTANCE_MIN = 10.0f;
    public const float CAMERA_DISTANCE_MAX = 45.0f;
    public const float near = 5.0f;
    public const float far = 1000.0f;
    public const float orthoSize = 20.0f;

    // ---- Solo modes ----
    public const int TIME_TRIAL_TOTAL_TIME = 240;
    public const int MATRIX_DEFAULT_LIVES = 1;
    /// <summary>Time trial: each pot scores this times the multiplier.</summary>
    public const float TIME_TRIAL_POT_SCORE = 250f;
    /// <summary>Time trial: seconds a pot adds in the first rack, one fewer in each rack after (never under one).</summary>
    public const int TIME_TRIAL_FIRST_RACK_POT_SECONDS = 10;
    /// <summary>Time trial: seconds a scratch costs.</summary>
    public const int TIME_TRIAL_SCRATCH_SECONDS = 30;
    /// <summary>Time trial: how much a scratch or a shot that pots nothing takes off the multiplier, and each pot of a run adds.</summary>
    public const float TIME_TRIAL_MULTIPLIER_STEP = 0.5f;

    // ---- Pictures, spin, break, cloth, cues ----
    public const int guiBallEmptyRingIndex = 23;
    public const float spinSetVectorMaxDistance = 100;
    public const int BREAK_FORCE_BALL_COUNT = 4;
    public const int totalPatternsCount = 11;
    public const int TOTAL_CUE_COUNT = 6;
}
