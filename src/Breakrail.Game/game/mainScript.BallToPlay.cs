namespace Breakrail.Game.game;

/// <summary>The ball-to-play indicator of 8-ball and UK 8-ball, kept up to date by repeating calls, and how it shows a ball or any.</summary>
public partial class mainScript
{
    /// <summary>8-ball, every half second: the player's next ball still on the table, the 8 once the group is cleared, any ball on an open table.</summary>
    public void guiBallDisplay8BallInvoke()
    {
        if (ballsAssigned)
        {
            var group = ballsAssignment[(int)currentTurn];
            if (ballsPottedArray[(int)group] == 7)
            {
                guiBallIntToDisplay = 7;
            }
            else
            {
                int first = group == BALLS.SOLID ? 0 : 8, last = group == BALLS.SOLID ? 6 : 14;
                if (group == BALLS.STRIPES && guiBallIntToDisplay < 8) guiBallIntToDisplay = 8;
                for (int tries = 0; tries < 8; tries++)
                {
                    guiBallIntToDisplay = guiBallIntToDisplay >= last ? first : guiBallIntToDisplay + 1;
                    if (guiBallIntToDisplay < first) guiBallIntToDisplay = first;
                    if (ballsArray[guiBallIntToDisplay].ActiveSelf) break;
                }
            }
        }
        else
        {
            // Open table: any ball but the 8 will do, and the display says so rather than running through them all.
            showAnyBallToPlay();
            return;
        }
        showBallToPlay(guiBallIntToDisplay);
    }

    /// <summary>UK 8-ball, every second: the player's colour, the black once it is cleared, "ANY" on an open table.</summary>
    public void guiBallDisplayUk8BallInvoke()
    {
        if (!ballsAssigned)
        {
            showAnyBallToPlay();
            return;
        }
        var group = ballsAssignment[(int)currentTurn];
        showBallToPlay(ballsPottedArray[(int)group] == 7 ? 21 : group == BALLS.STRIPES ? 16 : 15);
    }

    private void showBallToPlay(int pictureIndex)
    {
        if (guiBallDisplayImg is not null) guiBallDisplayImg.Sprite = guiBallsTex[pictureIndex];
        guiBallDisplayAnyObj?.SetActive(false);
    }

    /// <summary>The open table's sign, "ANY" on a disc, over the ball picture.</summary>
    private void showAnyBallToPlay() => guiBallDisplayAnyObj?.SetActive(true);
}
