namespace Breakrail.Game.game.rules;

/// <summary>
/// How each foul is told: the banner shown during the shot (or the word put in front of the next one), and its
/// short name. Snooker says a potted cue ball in its own words.
/// </summary>
public static class FoulWords
{
    public static string Banner(ShotFoul foul, GAME_MODE mode) =>
        foul == ShotFoul.Scratch && mode == GAME_MODE.SNOOKER ? "Foul!\nCue Ball In-Off" : Banner(foul);

    public static string Name(ShotFoul foul, GAME_MODE mode) =>
        foul == ShotFoul.Scratch && mode == GAME_MODE.SNOOKER ? "In-Off" : Name(foul);

    public static string Banner(ShotFoul foul) => foul switch
    {
        ShotFoul.Scratch => "Scratch!\nCue Ball Pocketed",
        ShotFoul.EightBallHit => "Foul!\n8 Ball Hit!",
        ShotFoul.IllegalBallHit => "Foul!\nIllegal Ball Hit!",
        ShotFoul.IllegalBallPocketed => "Foul!\nIllegal Ball Pocketed!",
        ShotFoul.Missed => "Missed!\n",
        ShotFoul.NoCushion => "Didn't Hit Rail\n",
        _ => throw new ArgumentOutOfRangeException(nameof(foul), foul, null),
    };

    public static string Name(ShotFoul foul) => foul switch
    {
        ShotFoul.Scratch => "Scratch",
        ShotFoul.EightBallHit => "8 Ball Hit",
        ShotFoul.IllegalBallHit => "Illegal Ball Hit",
        ShotFoul.IllegalBallPocketed => "Illegal Ball Pocketed",
        ShotFoul.Missed => "Missed",
        ShotFoul.NoCushion => "Didn't Hit Rail",
        _ => throw new ArgumentOutOfRangeException(nameof(foul), foul, null),
    };
}
