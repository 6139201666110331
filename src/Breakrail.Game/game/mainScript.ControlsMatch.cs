using Breakrail.Game.input;

namespace Breakrail.Game.game;

/// <summary>
/// The match by keys and gamepad, each frame on the table: the camera and pause at any time, and in the player's own
/// turn the ball in hand, the spin, the aim and the stroke, each through the same steps the pointer's gestures take.
/// </summary>
public partial class mainScript
{
    private void matchControlsStep()
    {
        var c = playerControls.ReadMatch(World.Input);
        if (c.Pause)
        {
            pauseGameFunction();
            return;
        }
        if (c.Camera) onClickCameraBtn();
        if (c.Replay && canReplayLastShot)
        {
            cancelKeyStroke();
            onClickReplayBtn();
            return;
        }
        bool ours = !aiPlaying && bTossDone && !bGameOver;
        if (!ours)
        {
            cancelKeyStroke();
            return;
        }
        if (bBallInHand)
        {
            cancelKeyStroke();
            controlsBallInHandStep(c);
            return;
        }
        if (!ballIsStanding || !ballsReplaced)
        {
            cancelKeyStroke();
            return;
        }
        controlsShowNumbersStep(c);
        if (c.TryAgain && findObj(inGamePath + "LeftSideBtnsParent/TakeAgainBtn") is { ActiveInHierarchy: true })
        {
            onClickTakeShotAgainBtn();
            return;
        }
        if (c.PickUpCueBall && canRePlaceCueBall && placeCueBtnObj is { ActiveInHierarchy: true } && !spinSetOn)
        {
            cancelKeyStroke();
            onClickReplaceCueBtn();
            return;
        }
        if (controlsSpinStep(c)) return;
        controlsAimStep(c);
        controlsStrokeStep(c);
    }

    // Whether the matrix numbers are held up by a key or button.
    private bool numbersHeldByKey;

    private void controlsShowNumbersStep(MatchCommands c)
    {
        if (c.ShowNumbers == numbersHeldByKey || gameMode != GAME_MODE.MATRIX) return;
        numbersHeldByKey = c.ShowNumbers;
        if (c.ShowNumbers) matrixBallNumBtnPointerDown();
        else matrixBallNumBtnPointerUp();
    }
}
