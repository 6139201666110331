/*
 * Checks the mission mode from the menus to the stored progress. Each rule set keeps one number in
 * the preferences, the count of missions won in order, and that count decides which slots are
 * open. OpenMissions walks a MatchDriver through the menus to the list, and the tests then start
 * slots, read toasts and labels, or play a match to its end. Slots count from 0 while
 * currentMission and the texts count from 1, so slot i is mission i + 1 and needs i missions won.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.Tests.match;
using Breakrail.Game.Tests.ui;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.solo;

/// <summary>The mission list per rule set, the skill of each slot, the locked slots' toast and the progress kept in the preferences.</summary>
public class MissionTests
{
    private const string List = "EnterName/MissionSelectPanel/ScrollArea/Content/Mission";

    /// <summary>From the main menu: the rule set's card, then MISSIONS on the opponent screen.</summary>
    private static MatchDriver OpenMissions(int card, int completed = -1, string key = "Mission8Ball")
    {
        var d = new MatchDriver();
        if (completed >= 0) d.Main.World.Prefs.SetInt(key, completed);
        d.Click("MainMenu/PlayGroup/Mode" + card);
        if (card == 3) d.Click("SnookerRedSelect/BG/Reds6");
        d.Click("ModeTypeSelect/BG/MissionsBtn");
        Assert.Equal("EnterName", d.Screen);
        Assert.True(d.Screens.Ui("EnterName/MissionSelectPanel").ActiveSelf);
        // START stays hidden as long as the list is up, because a slot itself starts the match.
        Assert.False(d.Screens.Ui("EnterName/StartBtn").ActiveSelf);
        return d;
    }

    /// <summary>
    /// Reads the lock from the picture shown, so it tests what the player sees and not the stored
    /// count.
    /// </summary>
    private static bool Locked(MatchDriver d, int slot) => d.Main.MissionLockImage[slot]!.Sprite == d.Main.missionLocked;

    [Theory]
    [InlineData(0, "Mission8Ball", "8 BALL Missions", 0)]
    [InlineData(1, "Mission9Ball", "9 BALL Missions", 3)]
    [InlineData(2, "MissionUK8Ball", "UK 8 BALL Missions", 9)]
    [InlineData(3, "MissionSnooker", "SNOOKER Missions", 5)]
    public void Slot_i_is_open_once_i_missions_of_the_rule_set_are_won(int card, string key, string title, int completed)
    {
        var d = OpenMissions(card, completed, key);
        Assert.Equal(title, d.Screens.Ui("EnterName/MissionSelectPanel/Title").GetComponent<Text>()!.Value);
        for (int i = 0; i < InterfaceLayout.MISSION_COUNT; i++)
        {
            // With 3 missions won, slots 0 to 3 are open and show their number, and slot 4 onward
            // show the lock without one. With none won, slot 0 is still open.
            Assert.Equal(i > completed, Locked(d, i));
            Assert.Equal(i <= completed, d.Screens.Ui(List + i + "/Image/Number").ActiveSelf);
        }
        Assert.Equal(0f, d.Main.Content!.AnchoredPosition.X);
    }

    /// <summary>
    /// Slot 4 is mission 5 and three missions are won, so the toast must name mission 4: the slot's
    /// index is also the number of the mission before it.
    /// </summary>
    [Fact]
    public void A_locked_slot_says_in_a_long_toast_which_mission_to_win_first_and_starts_nothing()
    {
        var d = OpenMissions(1, 3, "Mission9Ball");
        d.Main.StartMission(4);
        d.Screens.Step();
        var toast = Popup.instance!;
        Assert.Equal("toast_message_long", toast.toastAnim);
        Assert.Equal("YOU MUST COMPLETE MISSION <COLOR=YELLOW>4</COLOR> FIRST.", toast.textToastContent!.Value);
        Assert.True(d.Screens.Ui("Toast/Panel").ActiveSelf);
        Assert.Equal("EnterName", d.Screen);
        Assert.True(d.Screens.Ui("EnterName/MissionSelectPanel").ActiveSelf);
        // The number shows in yellow: the colour tag written in capitals is still a colour tag.
        Assert.Equal("YOU MUST COMPLETE MISSION 4 FIRST.", Breakrail.Engine.UI.Typography.RichTextParser.StripTags(toast.textToastContent.Value));

        // The toast's time in frames at 60 a second, with two more so that rounding cannot leave
        // it up.
        d.Screens.Step((int)(Popup.LONG_SECONDS * 60) + 2);
        Assert.False(d.Screens.Ui("Toast/Panel").ActiveSelf);
        Assert.False(toast.isShowing);
    }

    [Fact]
    public void The_short_toast_shows_capitals_and_goes_sooner_than_the_long_one()
    {
        var s = new ScreensFixture().Started();
        Popup.instance!.ShowToastMessage("Saved <color=#f90>well</color>", (int)ToastLength.Normal);
        // The whole message is put in capitals, tags and colour value included.
        Assert.Equal("SAVED <COLOR=#F90>WELL</COLOR>", Popup.instance.textToastContent!.Value);
        Assert.Equal("toast_message", Popup.instance.toastAnim);
        s.Step((int)(Popup.NORMAL_SECONDS * 60) + 2);
        Assert.False(Popup.instance.isShowing);
        // One toast in the scene: a second one added later gives way to the first.
        var extra = s.World.Create("ExtraToast").AddComponent<Popup>();
        // Either the component or its object may be gone; what counts is that Popup.instance still
        // holds the first one.
        Assert.True(extra.GameObject.Destroyed || extra.Destroyed);
        Assert.NotSame(extra, Popup.instance);
    }

    /// <summary>
    /// The rows sit on the edges of the bands: slots 0 to 3 are easy, 4 to 6 medium and 7 to 9
    /// hard.
    /// </summary>
    [Theory]
    [InlineData(0, AI_DIFFICULTY.EASY)]
    [InlineData(3, AI_DIFFICULTY.EASY)]
    [InlineData(4, AI_DIFFICULTY.MEDIUM)]
    [InlineData(6, AI_DIFFICULTY.MEDIUM)]
    [InlineData(7, AI_DIFFICULTY.HARD)]
    [InlineData(9, AI_DIFFICULTY.HARD)]
    public void An_open_slot_starts_its_mission_at_the_skill_of_its_number(int slot, AI_DIFFICULTY skill)
    {
        // Nine missions won opens slot 9, the highest one tried here.
        var d = OpenMissions(0, 9);
        // A name has to be there first, since a player without one is sent to the name form
        // instead of into the match.
        d.Screens.Ui("EnterName/NamePlayer1").GetComponent<InputField>()!.Text = "Ann";
        d.Main.StartMission(slot);
        d.Screens.Settle();
        d.PassFirstScreens();
        Assert.Equal(skill, d.Main.aiDifficulty);
        Assert.Equal(slot + 1, d.Main.currentMission);
        Assert.True(d.Main.isMission);
        Assert.Equal(MODE_TYPE.SINGLE_PLAYER, d.Main.modeType);
        Assert.Equal("InGame", d.Screen);
        // Its card and the match say what it is and what it asks.
        Assert.Equal("at " + skill, d.Screens.Ui(List + slot + "/Skill").GetComponent<Text>()!.Value);
        Assert.Equal("Beat the computer", d.Screens.Ui(List + slot + "/Goal").GetComponent<Text>()!.Value);
        Assert.True(d.Screens.Ui("InGame/MissionLabel").ActiveInHierarchy);
        Assert.Equal($"MISSION {slot + 1}  \u00b7  BEAT THE COMPUTER AT {skill}", d.Screens.Ui("InGame/MissionLabel/Text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_match_that_is_not_a_mission_shows_no_mission_label()
    {
        var d = new MatchDriver().StartVsComputer(GAME_MODE.EIGHT_BALL, AI_DIFFICULTY.EASY);
        Assert.False(d.Screens.Ui("InGame/MissionLabel").ActiveSelf);
    }

    public static TheoryData<int, int, TURN, int> Results => new()
    {
        // stored count, mission played (1-based), winner, count after
        { 0, 1, TURN.PLAYER_1, 1 },     // the highest open mission won opens the next
        { 3, 4, TURN.PLAYER_1, 4 },
        { 3, 2, TURN.PLAYER_1, 3 },     // an earlier one won again changes nothing
        { 3, 4, TURN.PLAYER_2, 3 },     // a lost mission changes nothing
    };

    /// <summary>
    /// The count goes up by one when player 1 wins and the mission played is the stored count plus
    /// one. With 3 stored, winning mission 4 gives 4, while winning mission 2 or losing mission 4
    /// leaves 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void Only_a_win_of_the_highest_open_mission_raises_the_count(int stored, int mission, TURN winner, int after)
    {
        var f = new RefereeFixture(GAME_MODE.NINE_BALL, type: MODE_TYPE.SINGLE_PLAYER);
        var m = f.Main;
        m.World.Prefs.SetInt("Mission9Ball", stored);
        // The mission state is set by hand, so no match is played; the result is written in the
        // call that schedules the end of the game, and the count can be read right after it.
        m.isMission = true;
        m.currentMission = mission;
        m.gameWinner = winner;
        m.scheduleGameOverWithNotif("9 Ball Pocketed");
        Assert.Equal(after, m.World.Prefs.GetInt("Mission9Ball"));
    }

    /// <summary>
    /// BACK has to leave isMission false and the next mode has to bring the plain name form back,
    /// or the list and its mission state would carry over into a two-player match.
    /// </summary>
    [Fact]
    public void A_normal_match_after_a_mission_counts_for_no_mission()
    {
        var d = OpenMissions(0);
        d.Click("EnterName/BackBtn");
        Assert.Equal("ModeTypeSelect", d.Screen);
        Assert.False(d.Main.isMission);
        d.Click("ModeTypeSelect/BG/TwoPlayersBtn");
        Assert.False(d.Main.isMission);
        Assert.False(d.Screens.Ui("EnterName/MissionSelectPanel").ActiveSelf);
        Assert.True(d.Screens.Ui("EnterName/StartBtn").ActiveSelf);
    }

    [Fact]
    public void Winning_mission_one_against_the_computer_opens_mission_two_and_it_stays_open_after_a_restart()
    {
        // Nothing is stored yet, so mission 1 is open and mission 2 locked.
        var d = OpenMissions(0);
        Assert.False(Locked(d, 0));
        Assert.True(Locked(d, 1));
        // A player with no name yet is asked for one on the form under the list; START then plays the mission.
        d.Click(List + "0");
        Assert.False(d.Screens.Ui("EnterName/MissionSelectPanel").ActiveSelf);
        Assert.True(d.Screens.Ui("EnterName/NamePlayer1/Error").ActiveSelf);
        Assert.Equal("EnterName", d.Screen);
        d.TypeName("EnterName/NamePlayer1", "Ann");
        d.Click("EnterName/StartBtn");
        d.PassFirstScreens();
        Assert.Equal(1, d.Main.currentMission);
        var m = d.Main;
        Assert.Equal(AI_DIFFICULTY.EASY, m.aiDifficulty);
        Assert.Equal("Will [ CPU ]", m.playerNames[1]);

        // Ann breaks and pots a ball, then clears her group and the 8.
        d.ConfirmCueBall();
        // A strike at power 0 starts a shot without moving the cue ball. The first touch and the
        // pot are then reported by hand, in the order a real shot would give them, and the referee
        // judges the result.
        m.hitTheBall(0f);
        m.checkFirstLegalBallTouch(1);
        m.firstBallTouched = true;
        m.holesTriggerOnEnter(1);
        d.RunUntilJudged();
        // Ann potted a ball on a legal shot, so the turn stays with her and the next strike is
        // hers.
        Assert.Equal(TURN.PLAYER_1, mainScript.currentTurn);
        // Brings the table to the last ball: Ann has the solids, balls 2 to 7 are taken off beside
        // the potted 1, and her count is 7. The 8 is then hers to play, and potting it wins.
        m.ballsAssigned = true;
        m.ballsAssignment = new[] { BALLS.SOLID, BALLS.STRIPES };
        for (int n = 2; n <= 7; n++) m.ballsArray[n - 1].SetActive(false);
        m.ballsPottedArray = new[] { 7, 0 };
        m.hitTheBall(0f);
        m.checkFirstLegalBallTouch(8);
        m.firstBallTouched = true;
        m.holesTriggerOnEnter(8);
        d.RunUntilScreen("GameOver");
        Assert.Equal(TURN.PLAYER_1, m.gameWinner);
        Assert.Equal(1, m.World.Prefs.GetInt("Mission8Ball"));

        // The next run of the game over the same stored data.
        var again = new MatchDriver(m.World.Prefs);
        // A new driver shares nothing but the preferences, so the open slot must come from the
        // stored count: with 1 won, slot 1 is open and slot 2 still locked.
        again.Click("MainMenu/PlayGroup/Mode0");
        again.Click("ModeTypeSelect/BG/MissionsBtn");
        Assert.False(Locked(again, 1));
        Assert.True(Locked(again, 2));
    }
}
