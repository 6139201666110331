using System.Globalization;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.content;
using Breakrail.Game.game.replay;

namespace Breakrail.Game.game;

/// <summary>
/// "Why did I miss": after a player's shot at a ball the guide showed that did not go down, the guide's line and
/// the paths the cue ball and that ball really took are drawn on the cloth, and a card gives the cut's error in
/// degrees, the power and the spin. All of it is worked out once, at the rest, and only when the setting asks:
/// with it off nothing is looked at, in a frame or at a shot.
/// </summary>
public partial class mainScript
{
    /// <summary>The look at the last missed pot, while it is shown; null otherwise.</summary>
    public MissReview? shownMissReview;

    // What the guide showed at the strike, kept for the rest: the ball, the ghost ball and the object ball's line.
    private int missReviewBall;
    private Vector3 missReviewGhost, missReviewGuideDirection;

    private const string MISS_REVIEW_CARD = UI_ROOT + "InGame/MissReview";

    private GameObject? missReviewCardObj, missReviewLinesObj;
    private Text? missReviewText;
    private MeshRenderer[] missReviewRenderers = Array.Empty<MeshRenderer>();

    private void findMissReviewWidgets()
    {
        missReviewCardObj = findObj(MISS_REVIEW_CARD);
        missReviewText = findWidget<Text>(MISS_REVIEW_CARD + "/Text");
        missReviewLinesObj = findObj(GuideModels.MissReviewLines);
        missReviewRenderers = GuideModels.MissReviewParts.Select(p => findWidget<MeshRenderer>(GuideModels.MissReviewLines + "/" + p)!).ToArray();
    }

    /// <summary>What the real-ball guide last drew: for which cue ball and line, the ball it met first (0: a cushion), its ghost ball and that ball's line.</summary>
    private readonly record struct GuideAsDrawn(Vector3 CuePos, Vector3 Direction, int Ball, Vector3 Ghost, Vector3 ObjectLine);

    private GuideAsDrawn? realGuideDrawn;

    /// <summary>How far the strike's cue ball and line may be from the ones the real guide was drawn for and still be its shot (the strike snaps both a hair).</summary>
    private const float GuideDrawnPlaceTolerance = 0.01f, GuideDrawnDirectionTolerance = 1e-4f;

    /// <summary>
    /// At the strike: the ball the guide's line meets first, if a player (not the computer) is striking and the look
    /// is wanted. The arcade strike plays the guide's own contact; the real one is judged against what its guide
    /// drew (squirt, swerve and throw included) when that was drawn for this shot.
    /// </summary>
    private void noteMissReviewAim(RaycastHit? guideHit, Vector3 cuePos, Vector3 dir)
    {
        hideMissReview();
        missReviewBall = 0;
        // A guide drawn before this strike is spent by it: the next shot's table is another.
        var drawnForThis = realGuideDrawn;
        realGuideDrawn = null;
        // A break spreads the rack; it is no pot to have missed.
        bool breakShot = lastStroke is { Moment.StrikeCount: 0 };
        if (aiPlaying || breakShot || !missReviewWanted) return;
        if (realPhysics && drawnForThis is { } drawn && Vector3.Distance(drawn.CuePos, cuePos) <= GuideDrawnPlaceTolerance
            && Vector3.Distance(drawn.Direction, dir) <= GuideDrawnDirectionTolerance)
        {
            if (drawn.Ball == 0) return;
            (missReviewBall, missReviewGhost, missReviewGuideDirection) = (drawn.Ball, drawn.Ghost, drawn.ObjectLine);
            return;
        }
        if (guideHit is not { } hit || hit.Collider.Tag != SceneTags.ballTag) return;
        missReviewBall = ballNumber(hit.Collider.GameObject);
        missReviewGhost = guideColRingPosVec;
        missReviewGuideDirection = lastTargetVector;
    }

    /// <summary>At the rest, once judged: a ball the guide showed that is still on the table was a missed pot.</summary>
    private void missReviewStep()
    {
        if (missReviewBall == 0) return;
        int ball = missReviewBall;
        missReviewBall = 0;
        var path = lastShotPath;
        if (!path.Complete || lastStroke is null || !path.OnTable(path.Count - 1, ball)) return;
        if (MissReview.Of(path, ball, missReviewGhost, missReviewGuideDirection, lastStroke) is not { } review) return;
        showMissReview(review);
    }

    private void showMissReview(MissReview review)
    {
        shownMissReview = review;
        var lines = new[] { review.GuideLine, review.CueBallPath, review.ObjectBallPath };
        for (int i = 0; i < missReviewRenderers.Length; i++) PathLines.Fill(missReviewRenderers[i].Mesh!, lines[i], PathLines.Width);
        missReviewLinesObj?.SetActive(true);
        if (missReviewText is not null) missReviewText.Value = missReviewWords(review);
        missReviewCardObj?.SetActive(true);
    }

    /// <summary>A cut error under this, in degrees, reads as on the line: it shows as 0.0.</summary>
    private const float MissReviewOnLineDegrees = 0.05f;

    /// <summary>A side or follow under this share of the control reads as none: it shows as 0.</summary>
    private const float MissReviewNoSpin = 0.005f;

    /// <summary>The card's lines: the cut (or what the cue ball met instead), the power and the spin, in the words of the table.</summary>
    public static string missReviewWords(MissReview r)
    {
        var c = CultureInfo.InvariantCulture;
        string cut;
        if (r.CutErrorDegrees is not { } signed)
            cut = r.FirstBallMet == 0
                ? string.Create(c, $"The cue ball missed the {r.Ball}")
                : string.Create(c, $"The cue ball met the {r.FirstBallMet} before the {r.Ball}");
        else
        {
            float error = MathF.Abs(signed);
            string side = signed >= 0f ? "right" : "left";
            cut = error < MissReviewOnLineDegrees
                ? string.Create(c, $"The {r.Ball} left on the line to the pocket")
                : string.Create(c, $"Cut {error:0.0}° too {(r.TooThin ? "thin" : "thick")}: the {r.Ball} went {error:0.0}° {side} of the pocket");
        }
        // The spin control's x is positive to the left of the ball's centre.
        string spinSide = r.Spin.X > MissReviewNoSpin ? string.Create(c, $"{r.Spin.X * 100f:0} left") : r.Spin.X < -MissReviewNoSpin ? string.Create(c, $"{-r.Spin.X * 100f:0} right") : "no side";
        string spinFollow = r.Spin.Y > MissReviewNoSpin ? string.Create(c, $"{r.Spin.Y * 100f:0} follow") : r.Spin.Y < -MissReviewNoSpin ? string.Create(c, $"{-r.Spin.Y * 100f:0} draw") : "no follow or draw";
        return cut + "\n" + string.Create(c, $"Power {r.PowerPercent:0} %   Spin: {spinSide}, {spinFollow}");
    }

    /// <summary>The card's close button, the next strike, a new rack and a replay put the look away.</summary>
    public void hideMissReview()
    {
        if (shownMissReview is null) return;
        shownMissReview = null;
        missReviewLinesObj?.SetActive(false);
        missReviewCardObj?.SetActive(false);
    }
}
