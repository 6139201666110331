using Breakrail.Game.game.rules;

namespace Breakrail.Game.game;

/// <summary>
/// The computer's answer when its opponent has fouled in snooker: it takes a free ball, plays on when it has a
/// pot worth trying, and otherwise hands the table back (after a miss, with the balls put back where they stood).
/// </summary>
public partial class mainScript
{
    /// <summary>The computer is playing its cushion escape from a snooker, aimed at a ball on.</summary>
    public bool aiPlayingEscape = false;

    /// <summary>Pots straighter than this (degrees at the object ball) are worth playing on for.</summary>
    public const float AI_PLAY_ON_POT_ANGLE = 100f;

    public FoulAnswer aiSnookerFoulAnswer(SnookerOffer offer)
    {
        if (offer.FreeBall || aiHasPotWorthPlaying()) return FoulAnswer.PlayOn;
        return offer.Answers.Contains(FoulAnswer.Replace) ? FoulAnswer.Replace : FoulAnswer.PlayAgain;
    }

    /// <summary>A ball on with a clear line from the cue ball and a clear pocket at a pot angle worth trying.</summary>
    private bool aiHasPotWorthPlaying()
    {
        foreach (int i in aiCandidateBalls())
        {
            if (!ballsArray[i].ActiveSelf || !isSnookerBallOn(i + 1) || !aiCuePathIsClear(i, ballLineLayerMask)) continue;
            for (int h = 0; h < TOTAL_HOLES_COUNT; h++)
                if (aiPocketPathIsClear(i, h) && aiPotAngle(i, h) > AI_PLAY_ON_POT_ANGLE) return true;
        }
        return false;
    }
}
