/*
 * Drives the hidden console from the about screen to the effects of its commands, by clicking and
 * typing on the game's own widgets. OnAbout and OnConsole bring a fresh ScreensFixture to the
 * right screen; Enter submits a command and returns the reply that Output reads from the debug
 * field. The tests then check the reply, the flags on mainScript, the stored preferences or the
 * log. The last test calls two developer helpers on mainScript directly.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

/// <summary>The testers' console, through the real buttons of the about screen and the console.</summary>
public class ConsoleTests
{
    private const string Button = "About/BG/Version/ConsoleBtn";

    private static ScreensFixture OnAbout()
    {
        var s = new ScreensFixture().Started();
        s.OpenAtOnce("About");
        return s;
    }

    private static ScreensFixture OnConsole()
    {
        // Nine taps are set by hand, so the single click below counts as the tenth and opens the
        // console.
        var s = OnAbout();
        s.Main.consoleTapCount = 9;
        s.Click(Button);
        s.Settle();
        return s;
    }

    private static string Output(ScreensFixture s) => s.Ui("Console/BG/Group/DebugDataField").GetComponent<InputField>()!.Text;

    /// <summary>
    /// Puts the text straight into the field and clicks the button, so the keyboard path is not
    /// exercised here; two tests below type the command instead.
    /// </summary>
    private static string Enter(ScreensFixture s, string command)
    {
        s.Ui("Console/BG/Group/InputCmdField").GetComponent<InputField>()!.Text = command;
        s.Click("Console/BG/Group/EnterBtn");
        return Output(s);
    }

    [Fact]
    public void Nine_taps_do_nothing_the_tenth_opens_the_console_and_the_twentieth_again()
    {
        var s = OnAbout();
        for (int i = 0; i < 9; i++) s.Click(Button);
        s.Settle();
        Assert.Equal("About", s.Screen);

        s.Click(Button);
        s.Settle();
        Assert.Equal("Console", s.Screen);
        Assert.Equal("Debug text output", Output(s));
        Assert.Equal(1f, s.Main.gameNameTargetPos);

        s.Back();
        s.Settle();
        Assert.Equal("About", s.Screen);
        s.Click(Button);
        s.Settle();
        // This click was the eleventh, and the nine that follow bring the count to twenty, the
        // next multiple of ten.
        Assert.Equal("About", s.Screen);   // the count goes on: ten more taps are needed
        for (int i = 0; i < 9; i++) s.Click(Button);
        s.Settle();
        Assert.Equal("Console", s.Screen);
        Assert.Equal(20, s.Main.consoleTapCount);
    }

    /// <summary>
    /// Case is ignored, but spaces are not trimmed: "FPS" is accepted while " fps" and "fps " are
    /// unknown. Switching off takes a minus sign or the word false after the command.
    /// </summary>
    [Theory]
    [InlineData("fps", "FPS Enabled")]
    [InlineData("FPS", "FPS Enabled")]
    [InlineData("fps-", "FPS Disabled")]
    [InlineData("Fps False", "FPS Disabled")]
    [InlineData("aiguide", "AI Guide Enabled")]
    [InlineData("-aiguide", "AI Guide Disabled")]
    [InlineData("aiguide-", "AI Guide Disabled")]
    [InlineData("aiguide false", "AI Guide Disabled")]
    [InlineData("debug", "Debug text output")]
    [InlineData("cheat", "Cheats Enabled")]
    [InlineData(" fps", "Unknown Command!")]
    [InlineData("fps ", "Unknown Command!")]
    [InlineData("", "Unknown Command!")]
    [InlineData("rm -rf /", "Unknown Command!")]
    public void Each_command_is_answered_on_the_output_line(string command, string reply)
    {
        var s = OnConsole();
        Assert.Equal(reply, Enter(s, command));
    }

    [Fact]
    public void A_typed_command_keeps_characters_a_name_would_refuse()
    {
        var s = OnConsole();
        // The click gives the field the keyboard; without it the typed characters would have
        // nowhere to go.
        s.Click("Console/BG/Group/InputCmdField");
        s.Game.Input.Type("help? #1");
        s.Step(2);
        Assert.Equal("help? #1", s.Ui("Console/BG/Group/InputCmdField").GetComponent<InputField>()!.Text);
        // A hidden toast shows that no character was refused with a message.
        Assert.False(s.Ui("Toast/Panel").ActiveSelf);
    }

    [Fact]
    public void Return_runs_the_typed_command_as_the_enter_button_does()
    {
        var s = OnConsole();
        s.Click("Console/BG/Group/InputCmdField");
        s.Game.Input.Type("FPS");
        s.Game.Input.Tap("Return");
        // The steps let the queued characters and the Return be handled before the output is read.
        s.Step(3);
        Assert.Equal("FPS Enabled", Output(s));
        Assert.Equal("Console", s.Screen);
    }

    [Fact]
    public void The_commands_switch_the_frame_counter_the_ai_guide_and_the_cheat_flag()
    {
        var s = OnConsole();
        // The text and the script that fills it are separate components on one object, and the
        // command must switch both together.
        var counter = s.Ui("fps");
        Assert.False(counter.GetComponent<Text>()!.Enabled);
        Assert.False(counter.GetComponent<fps>()!.Enabled);

        Enter(s, "fps");
        Assert.True(counter.GetComponent<Text>()!.Enabled);
        Assert.True(counter.GetComponent<fps>()!.Enabled);
        // Gives the counter time to measure and write a rate; the headless host steps at 60 frames
        // a second, hence 60.00.
        s.Step(40);
        Assert.Contains("60.00", counter.GetComponent<Text>()!.Value);
        Enter(s, "fps false");
        Assert.False(counter.GetComponent<Text>()!.Enabled);
        Assert.False(counter.GetComponent<fps>()!.Enabled);

        // An unknown command must leave both flags as they were.
        Enter(s, "unknown");
        Assert.False(s.Main.showGuideForAI);
        Assert.False(mainScript.CHEAT_ENABLED);
        Enter(s, "aiguide");
        Assert.True(s.Main.showGuideForAI);
        // The setting is written to the preferences at once, as 1 or 0, which is what lets it
        // outlast the session.
        Assert.Equal(1, s.World.Prefs.GetInt("showGuideForAI"));
        Enter(s, "cheat");
        Assert.True(mainScript.CHEAT_ENABLED);
        Enter(s, "-aiguide");
        Assert.False(s.Main.showGuideForAI);
        Assert.Equal(0, s.World.Prefs.GetInt("showGuideForAI"));
    }

    [Fact]
    public void The_ai_guide_setting_survives_a_restart_and_the_frame_counter_does_not()
    {
        var s = OnConsole();
        Enter(s, "aiguide");
        Enter(s, "fps");

        // A second fixture on the same preferences plays the part of a restart: what was stored
        // comes back, what lived in the scene starts afresh.
        var again = new ScreensFixture(prefs: s.World.Prefs);
        // One frame lets the new scene start up before its state is read.
        again.Step();
        Assert.True(again.Main.showGuideForAI);
        Assert.False(again.Ui("fps").GetComponent<fps>()!.Enabled);
    }

    [Fact]
    public void The_developer_aids_write_object_paths_and_button_bindings_to_the_log()
    {
        var s = OnAbout();
        var button = s.Ui("About/BG/Version/ConsoleBtn");
        Assert.Equal("Canvas/AllParent/About/BG/Version/ConsoleBtn", mainScript.GetSceneObjectPath(button.Transform));

        s.Main.findMethodReferenceInScene("onClickConsoleBtn");
        // The whole listing is written as a single log entry, so the latest entry holds all the
        // lines checked here.
        string listing = s.World.Log.Recent[^1];
        Assert.Contains("+ Button: Canvas/AllParent/About/BG/Version/ConsoleBtn (1 onClick delegates): \n", listing);
        Assert.Contains("----- onClick 0: cueBall (mainScript).onClickConsoleBtn()\n", listing);
        Assert.DoesNotContain("EnterBtn", listing);

        // A method that no button calls adds nothing to the log, so the count must not change.
        int lines = s.World.Log.Recent.Count;
        s.Main.findMethodReferenceInScene("noButtonCallsThis");
        Assert.Equal(lines, s.World.Log.Recent.Count);
        s.Main.findMethodReferenceInScene("");
        Assert.Contains("Console/BG/Group/EnterBtn", s.World.Log.Recent[^1]);
    }
}
