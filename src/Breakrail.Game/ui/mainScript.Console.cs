using System.Globalization;
using System.Text;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The testers' console, a hidden screen opened by ten taps on the version in the about screen: a command line
/// that switches the frame-rate counter and the guide during the computer's turns and sets the cheat flag, and
/// an output line for the reply. Two developer aids list button bindings and object paths in the log.
/// </summary>
public partial class mainScript
{
    public const string CONSOLE_DEBUG_TEXT = "Debug text output";
    private const string FPS_PATH = "Canvas/AllParent/fps";

    /// <summary>Set by the command "cheat"; nothing reads it yet.</summary>
    public static bool CHEAT_ENABLED = false;

    /// <summary>Taps on the console button since the scene started; every tenth opens the console.</summary>
    public int consoleTapCount = 0;
    public InputField? consoleDebugDataField;
    public InputField? consoleInputCmdField;

    private void consoleInit()
    {
        consoleDebugDataField = findWidget<InputField>("Canvas/AllParent/Console/BG/Group/DebugDataField");
        consoleInputCmdField = findWidget<InputField>("Canvas/AllParent/Console/BG/Group/InputCmdField");
        // Return in the command line runs it, as the enter button does.
        consoleInputCmdField?.OnSubmit.AddListener(this, nameof(onConsoleCommandSubmit));
        showGuideForAI = World.Prefs.GetInt(PrefKeys.showGuideForAI, showGuideForAI ? 1 : 0) == 1;
    }

    public void onClickConsoleBtn()
    {
        consoleTapCount += 1;
        if (consoleTapCount % 10 != 0) return;
        gameNameTargetPos = 1f;
        switchScreen(ScreenNames.Console);
        consoleOutput(consoleDebugText());
    }

    /// <summary>Runs the typed command. Only the whole words below count, after lower-casing and without trimming.</summary>
    public void onClickConsoleEnter()
    {
        string command = (consoleInputCmdField?.Text ?? "").ToLower(CultureInfo.InvariantCulture);
        consoleOutput(runConsoleCommand(command));
    }

    public void onConsoleCommandSubmit(string command) => onClickConsoleEnter();

    /// <summary>The reply to one command, after doing what it asks.</summary>
    public string runConsoleCommand(string command)
    {
        switch (command)
        {
            case "fps":
                switchFpsCounter(true);
                return "FPS Enabled";
            case "fps-":
            case "fps false":
                switchFpsCounter(false);
                return "FPS Disabled";
            case "aiguide":
                setShowGuideForAI(true);
                return "AI Guide Enabled";
            case "-aiguide":
            case "aiguide-":
            case "aiguide false":
                setShowGuideForAI(false);
                return "AI Guide Disabled";
            case "debug":
                return consoleDebugText();
            case "cheat":
                CHEAT_ENABLED = true;
                return "Cheats Enabled";
            default:
                return "Unknown Command!";
        }
    }

    public string consoleDebugText() => CONSOLE_DEBUG_TEXT;

    private void consoleOutput(string text)
    {
        if (consoleDebugDataField is not null) consoleDebugDataField.Text = text;
    }

    /// <summary>The counter's text and its component; the state lasts until the game closes.</summary>
    private void switchFpsCounter(bool on)
    {
        var counter = findObj(FPS_PATH);
        if (counter is null) return;
        if (counter.GetComponent<Text>() is { } text) text.Enabled = on;
        if (counter.GetComponent<fps>() is { } component) component.Enabled = on;
    }

    private void setShowGuideForAI(bool on)
    {
        showGuideForAI = on;
        World.Prefs.SetInt(PrefKeys.showGuideForAI, on ? 1 : 0);
    }

    /// <summary>The names of t and its ancestors from the root down, joined with "/".</summary>
    public static string GetSceneObjectPath(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at is not null; at = at.Parent) names.Add(at.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Lists in the log every button with a click listener that calls methodToFind (every button when it is ""),
    /// with all of its listeners. Every listener is compared, not one at a fixed index.
    /// </summary>
    public void findMethodReferenceInScene(string methodToFind)
    {
        var message = new StringBuilder();
        foreach (var button in World.FindComponents<Button>(includeInactive: true))
        {
            var listeners = button.OnClick.Listeners;
            if (methodToFind != "" && !listeners.Any(l => l.MethodName == methodToFind)) continue;
            message.Append("+ Button: ").Append(GetSceneObjectPath(button.Transform))
                .Append(" (").Append(listeners.Count).Append(" onClick delegates): \n");
            for (int k = 0; k < listeners.Count; k++)
                message.Append("----- onClick ").Append(k).Append(": ").Append(listenerTargetName(listeners[k]))
                    .Append('.').Append(listeners[k].MethodName).Append("()\n");
            message.Append('\n');
        }
        if (message.Length > 0) World.Log.Info(message.ToString());
    }

    private static string listenerTargetName(Breakrail.Engine.UI.Events.UiListener listener) => listener.Target switch
    {
        null => "(static)",
        Component c => $"{c.Name} ({c.GetType().Name})",
        var other => other.GetType().Name,
    };
}
