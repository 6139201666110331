using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>
/// Practice only: the table as it stood when the last shot was struck, kept so that the player can put every ball
/// back, with the same aim and spin, and try the shot again as often as they like.
/// </summary>
public partial class mainScript
{
    public GameObject? takeShotAgainBtnObj;

    /// <summary>The table and the aim at the last practice strike; null before the first one of a game.</summary>
    public PracticeShot? lastPracticeShot;

    /// <summary>One ball as it stood: on the table or not, where, which way its number faced, and whether it was held still.</summary>
    public readonly record struct BallAtStrike(bool OnTable, Vector3 Position, Quaternion MeshRotation, bool Kinematic);

    public sealed record PracticeShot(
        Vector3 CueBall,
        BallAtStrike[] Balls,
        float Yaw,
        float CueTilt,
        Vector2 SpinThumb,
        int StrikeCount,
        int BallsPotted,
        int RackNumber);

    private void findPracticeRetakeWidgets() =>
        takeShotAgainBtnObj ??= findObj(UI_ROOT + "InGame/LeftSideBtnsParent/TakeAgainBtn/Btn");

    /// <summary>Called by the strike before the cue ball moves: in practice the table is kept, elsewhere the button never shows.</summary>
    private void rememberPracticeShot()
    {
        findPracticeRetakeWidgets();
        takeShotAgainBtnObj?.SetActive(false);
        if (gameMode != GAME_MODE.PRACTICE)
        {
            lastPracticeShot = null;
            return;
        }
        var balls = new BallAtStrike[TOTAL_SNOOKER_BALLS_COUNT];
        for (int i = 0; i < balls.Length; i++)
        {
            var body = ballsRigidbodyArray[i];
            balls[i] = new BallAtStrike(ballsArray[i].ActiveSelf, body.Position, ballMesh(i).LocalRotation, body.IsKinematic);
        }
        lastPracticeShot = new PracticeShot(thisRigidbody.Position, balls, inputToRotValue.X, cueRotValueY, spinThumbPos,
            strikeCount, ballsPottedCount, practiceCurRackNum);
    }

    /// <summary>A new game starts with nothing to take again.</summary>
    private void forgetPracticeShot()
    {
        findPracticeRetakeWidgets();
        lastPracticeShot = null;
        takeShotAgainBtnObj?.SetActive(false);
    }

    private Transform ballMesh(int index) => ballsArray[index].Transform.Find("ballMesh")!;

    /// <summary>At rest after a practice shot the player may take it again.</summary>
    private void offerPracticeRetake()
    {
        findPracticeRetakeWidgets();
        takeShotAgainBtnObj?.SetActive(gameMode == GAME_MODE.PRACTICE && lastPracticeShot is not null && !bGameOver);
    }

    /// <summary>The take-it-again button: every ball back where it stood at the last strike, the cue aimed as it was.</summary>
    public void onClickTakeShotAgainBtn()
    {
        if (lastPracticeShot is not { } shot || gameMode != GAME_MODE.PRACTICE || bGameOver || !ballIsStanding) return;
        // A placement that the shot's foul started ends first, as if confirmed, so the table is the player's again.
        if (bBallInHand) onClickPlaceCueOkBtn();
        closeSpinControl();

        for (int i = 0; i < shot.Balls.Length; i++)
        {
            var was = shot.Balls[i];
            var body = ballsRigidbodyArray[i];
            ballsArray[i].SetActive(was.OnTable);
            body.Position = was.Position;
            body.Stop();
            body.FreezePositionY = true;
            body.IsKinematic = was.Kinematic;
            ballMesh(i).LocalRotation = was.MeshRotation;
        }
        thisRigidbody.Position = shot.CueBall;
        thisRigidbody.Stop();
        thisRigidbody.FreezePositionY = true;
        spinRotationY = 0f;
        strikeCount = shot.StrikeCount;
        ballsPottedCount = shot.BallsPotted;
        practiceCurRackNum = shot.RackNumber;
        foulInThisTurn = cueBallPotted = false;

        inputToRotTarget.X = inputToRotValue.X = cueRotValueX = shot.Yaw;
        inputValues = Vector2.Zero;
        camEasingActive = false;
        cueRotValueY = cueRotTargetY = shot.CueTilt;
        cueParentObjTransform.Position = thisTransform.Position;
        cueParentObjTransform.EulerAngles = new Vector3(0f, shot.Yaw, 0f);
        setSpinThumb(shot.SpinThumb);
        setSpinFromThumb(shot.SpinThumb);

        canRePlaceCueBall = true;
        placeCueBtnObj?.SetActive(true);
        spinBtnObj?.SetActive(true);
        toggleSelectedCue(true);
        showGuideWithType(guideType);
        showPowerMeter(true);
        updateGuide();
    }
}
