using Breakrail.Engine.UI;
using Breakrail.Game.game.replay;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// A shot passed between players as a line of text: the pause screen copies the last shot's text to the clipboard,
/// and practice starts from a pasted text on the solo screen, with the table, the moment and the aim it holds.
/// </summary>
public partial class mainScript
{
    private const string COPY_NOTE = UI_ROOT + "Pause/BG/CopyNote";
    private const string SHOT_TEXT_ROW = UI_ROOT + "EnterNameSolo/BG/Group/ShotText";

    public const string SHOT_COPIED_NOTE = "Copied: paste it into PRACTICE to play this shot.";
    public const string NO_SHOT_TO_COPY_NOTE = "No shot has been played yet.";
    public const string SHOT_LOADED_BANNER = "The shot from the text:\nsame table, same aim.";

    /// <summary>Seconds the banner of a shot loaded from a text stays.</summary>
    private const float SHOT_LOADED_BANNER_SECONDS = 3f;

    /// <summary>The pause screen's COPY SHOT: the last shot's text on the clipboard.</summary>
    public void onClickCopyShotBtn()
    {
        var note = findWidget<Text>(COPY_NOTE);
        if (lastStroke is null)
        {
            if (note is not null) note.Value = NO_SHOT_TO_COPY_NOTE;
            return;
        }
        World.App.CopyText(StrokeText.Encode(lastStroke));
        if (note is not null) note.Value = SHOT_COPIED_NOTE;
    }

    /// <summary>The pause screen opens without the note of an earlier copy.</summary>
    private void clearCopyNote()
    {
        if (findWidget<Text>(COPY_NOTE) is { } note) note.Value = "";
    }

    /// <summary>The solo screen's PASTE: the clipboard's text in the shot field, in place of what it held.</summary>
    public void onClickPasteShotBtn()
    {
        if (findWidget<InputField>(SHOT_TEXT_ROW + "/Field") is not { } field) return;
        field.Text = World.App.PasteText().Trim();
        showShotTextError("");
    }

    /// <summary>The shot row belongs to practice: the other solo modes lay their own racks.</summary>
    private void showShotTextRow(bool show) => findObj(SHOT_TEXT_ROW)?.SetActive(show);

    /// <summary>The text in the shot field, trimmed; "" when there is none or the row is not shown.</summary>
    private string shotTextEntered()
    {
        var row = findObj(SHOT_TEXT_ROW);
        if (row is null || !row.ActiveInHierarchy) return "";
        return findWidget<InputField>(SHOT_TEXT_ROW + "/Field")?.Text.Trim() ?? "";
    }

    private void showShotTextError(string message)
    {
        if (findWidget<Text>(SHOT_TEXT_ROW + "/Error") is { } error) error.Value = message;
    }

    /// <summary>
    /// START on the solo screen with a shot's text: practice at its table, moment and aim (a snooker shot, which
    /// practice's table cannot hold, as a frame for two). A bad text keeps the screen, the text and the name, and
    /// says why under the field. True when the text was played.
    /// </summary>
    private bool startPracticeFromShotText(string text)
    {
        StrokeRecord record;
        try
        {
            record = StrokeText.Decode(text);
        }
        catch (FormatException e)
        {
            showShotTextError(e.Message);
            return false;
        }
        showShotTextError("");
        savePlayersData();
        var mode = record.Mode == GAME_MODE.SNOOKER ? MODE_TYPE.TWO_PLAYER : MODE_TYPE.SOLO;
        if (!startMatchAtStroke(record, mode, out string? error))
        {
            // The match was left at its rack: back to the screen the text came from, with the reason.
            switchScreen(ScreenNames.EnterNameSolo);
            showShotTextError(error!);
            return false;
        }
        showNotification(SHOT_LOADED_BANNER, SHOT_LOADED_BANNER_SECONDS);
        return true;
    }
}
