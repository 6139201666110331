/*
 * Checks the text field through simulated input: a click focuses it, typed text and key taps are
 * queued on the fixture's input, and running the fixture lets the field handle them. Text and keys
 * are separate channels, so letters arrive through Type while Backspace, arrows and Return arrive
 * as keys. The asserts look at the text, the caret, the events raised and the quads drawn, and
 * they hold only after a run.
 */
using System.Numerics;
using Breakrail.Engine.UI;
using Breakrail.Engine.UI.Drawing;

namespace Breakrail.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit. Both listeners write to one list, so a test can check the order
    /// of submit and end as well as their number.
    /// </summary>
    private static (UiFixture Ui, InputField Field, List<string> Log) Make(int limit = 0)
    {
        var ui = new UiFixture();
        var field = ui.Widget<InputField>("Name", 300, 300, 300, 50);
        // Placed in the field's own coordinates: 280 by 40 in the middle of 300 by 50, which
        // leaves a margin of 10 at the sides and 5 above and below.
        field.TextComponent = ui.Box("Text", 150, 25, 280, 40, field.Transform).GameObject.AddComponent(new Text { Alignment = TextAnchor.MiddleLeft });
        field.Placeholder = ui.Box("Placeholder", 150, 25, 280, 40, field.Transform).GameObject.AddComponent(new Text { Value = "Enter name" });
        field.CharacterLimit = limit;
        var log = new List<string>();
        field.OnEndEdit.AddListener(t => log.Add($"end {t}"));
        field.OnSubmit.AddListener(t => log.Add($"submit {t}"));
        return (ui, field, log);
    }

    /// <summary>
    /// Queues the keys and runs once, so they must be handled in the order given.
    /// </summary>
    private static void Keys(UiFixture ui, params string[] keys)
    {
        foreach (var k in keys) ui.Input.Tap(k);
        ui.Run();
    }

    /// <summary>
    /// The "x" takes one of the ten places, so nine characters of the clipboard fit and "br1.abcde"
    /// is inserted; a paste that is too long is cut, not refused.
    /// </summary>
    [Fact]
    public void Control_V_inserts_the_clipboard_at_the_caret_within_the_limit()
    {
        var (ui, field, _) = Make(limit: 10);
        ui.Host.Services.App.CopyText("br1.abcdefghij");
        ui.Click(300, 300);
        ui.Input.Type("x");
        ui.Run();
        // Control has to be down when V is tapped, so the release is queued after the tap.
        ui.Input.KeyDown("Control");
        ui.Input.Tap("V");
        ui.Input.KeyUp("Control");
        ui.Run();
        Assert.Equal("xbr1.abcde", field.Text);
        // V alone is only a letter typed.
        Keys(ui, "V");
        Assert.Equal("xbr1.abcde", field.Text);
    }

    [Fact]
    public void Typing_and_editing_keys_change_the_text_at_the_caret()
    {
        var (ui, field, _) = Make();
        ui.Click(300, 300);
        Assert.True(field.IsFocused);
        ui.Input.Type("Snooker");
        ui.Run();
        Assert.Equal(("Snooker", 7), (field.Text, field.CaretPosition));

        Keys(ui, "Backspace");
        Assert.Equal("Snooke", field.Text);
        // From caret 6 two steps left give 4, where Delete takes the "k" behind the caret and
        // leaves the caret in place.
        Keys(ui, "LeftArrow", "LeftArrow", "Delete");
        Assert.Equal(("Snooe", 4), (field.Text, field.CaretPosition));
        Keys(ui, "Home");
        ui.Input.Type("A ");
        ui.Run();
        Assert.Equal(("A Snooe", 2), (field.Text, field.CaretPosition));
        // Backspace takes the last "e". RightArrow and Delete at the end of the text then change
        // nothing, just as LeftArrow and Backspace do at the start in the next step.
        Keys(ui, "End", "Backspace", "RightArrow", "Delete");
        Assert.Equal(("A Snoo", 6), (field.Text, field.CaretPosition));
        Keys(ui, "Home", "LeftArrow", "Backspace");
        Assert.Equal(("A Snoo", 0), (field.Text, field.CaretPosition));
        Assert.Equal("A Snoo", field.TextComponent!.Value);
        // With rich text off, markup that a player types shows as plain characters.
        Assert.False(field.TextComponent.RichText);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        var (ui, field, _) = Make(limit: 5);
        ui.Click(300, 300);
        ui.Input.Type("Rail");
        // Only the "b" still fits; the rest is dropped.
        ui.Input.Type("breaker");
        ui.Run();
        Assert.Equal("Railb", field.Text);
        Keys(ui, "Home");
        // A full field refuses a character even at the start and does not push the last one out.
        ui.Input.Type("X");
        ui.Run();
        Assert.Equal("Railb", field.Text);
        field.Text = "Much too long";
        Assert.Equal("Much ", field.Text);
    }

    /// <summary>
    /// Two characters of the second typing are refused, "#" and the ball, but the event comes once
    /// and carries "Ace", the text before that typing. Text set by code is not validated, although
    /// the character limit does apply to it.
    /// </summary>
    [Fact]
    public void A_validation_refuses_characters_whole_keeps_the_rest_and_says_so()
    {
        var (ui, field, _) = Make();
        var judged = new List<string>();
        var refused = new List<string>();
        field.CharacterValidation = c => { judged.Add(c); return c != "#" && c != "\U0001F3B1"; };
        field.OnCharacterRefused.AddListener(refused.Add);
        ui.Click(300, 300);
        ui.Input.Type("Ace");
        ui.Run();
        ui.Input.Type("#1 \U0001F3B1x");
        ui.Run();
        Assert.Equal("Ace1 x", field.Text);
        Assert.Contains("\U0001F3B1", judged);        // a pair is judged as one character, never by halves
        Assert.Equal(new[] { "Ace" }, refused);        // once per typing, with the text as it stood
        field.Text = "#set by code";
        Assert.Equal("#set by code", field.Text);
    }

    /// <summary>
    /// They are dropped and not carried out: a "\b" that acted as Backspace would erase the "a".
    /// </summary>
    [Fact]
    public void Control_characters_in_typed_text_are_dropped()
    {
        var (ui, field, _) = Make();
        ui.Click(300, 300);
        ui.Input.Type("a\b\tb\r\n");
        ui.Run();
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Return_submits_and_ends_the_editing_and_a_press_elsewhere_ends_it_too()
    {
        var (ui, field, log) = Make();
        ui.Click(300, 300);
        ui.Input.Type("Ann");
        Keys(ui, "Return");
        Assert.False(field.IsFocused);
        Assert.Equal(["submit Ann", "end Ann"], log);

        // Must be lost for good and not kept until the field is focused again, as "Annie" below
        // shows.
        ui.Input.Type("ignored while not focused");
        ui.Run();
        Assert.Equal("Ann", field.Text);

        ui.Click(300, 300);
        ui.Input.Type("ie");
        ui.Run();
        // An empty spot: leaving the field this way raises the end event but no submit.
        ui.Click(900, 600);
        Assert.False(field.IsFocused);
        Assert.Equal(["submit Ann", "end Ann", "end Annie"], log);
    }

    [Fact]
    public void The_placeholder_shows_while_empty_and_the_caret_is_drawn_while_focused()
    {
        var (ui, field, _) = Make();
        Assert.True(field.Placeholder!.Enabled);
        var quads = new List<UiQuad>();

        ui.Click(300, 300);
        ui.Input.Type("Bo");
        ui.Run();
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(2, field.TextComponent!.CaretIndex);
        CanvasDrawList.Build(ui.World, quads);
        // The caret is expected last, so that it is drawn over the text, and without a texture, as
        // a plain filled quad.
        var caret = quads.Last();
        Assert.Null(caret.Texture);
        // The layout measures from the text's own rectangle, so its left edge is added to get a
        // position on the canvas.
        var afterO = field.TextComponent.Layout.CaretPosition(2).X + field.TextComponent.RectTransform.WorldRect.X;
        Assert.Equal(afterO, caret.Destination.Center.X, 0.5f);
        Assert.Equal(2, quads.Count(q => q.Texture is not null && q.Texture.Name.StartsWith("GlyphAtlas"))); // "Bo", no placeholder

        // Lands in the dark half of the blink, where an index of -1 means that no caret is drawn.
        ui.Host.RunSeconds(0.6); // the caret blinks
        Assert.Equal(-1, field.TextComponent.CaretIndex);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_focused()
    {
        var (ui, field, _) = Make();
        field.Interactable = false;
        ui.Click(300, 300);
        Assert.False(field.IsFocused);
        ui.Input.Type("x");
        ui.Run();
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_press_on_the_text_of_a_focused_field_moves_the_caret()
    {
        var (ui, field, _) = Make();
        field.Text = "abcdef";
        ui.Click(300, 300);
        Assert.Equal(6, field.CaretPosition);
        var label = field.TextComponent!;
        // One unit right of the boundary between "b" and "c", so the nearest caret position is 2.
        float x = label.RectTransform.WorldRect.X + label.Layout.CaretPosition(2).X + 1;
        ui.Click(x, 300);
        Assert.Equal(2, field.CaretPosition);
    }

    /// <summary>
    /// The press deletes one letter at once and nothing more within 0.3 s. The next half second
    /// must bring 4 to 10 repeats, 25 down to between 21 and 15; the range leaves room for the
    /// exact pause and rate.
    /// </summary>
    [Fact]
    public void A_held_key_repeats_after_a_pause()
    {
        var (ui, field, _) = Make();
        field.Text = "abcdefghijklmnopqrstuvwxyz";
        ui.Click(300, 300);
        ui.Input.KeyDown("Backspace");
        ui.Host.RunSeconds(0.3);
        Assert.Equal(25, field.Text.Length); // one, then the pause
        ui.Host.RunSeconds(0.5);
        int afterRepeat = field.Text.Length;
        Assert.InRange(afterRepeat, 15, 21);
        ui.Input.KeyUp("Backspace");
        ui.Host.RunSeconds(0.5);
        Assert.Equal(afterRepeat, field.Text.Length);
    }

    [Fact]
    public void Pressing_a_second_field_ends_the_editing_of_the_first()
    {
        var (ui, first, log) = Make();
        var second = ui.Widget<InputField>("Second", 300, 500, 300, 50);
        ui.Click(300, 300);
        ui.Input.Type("One");
        ui.Run();
        // One click must both end the first field, with its event, and focus the second, so that
        // "Two" goes only there.
        ui.Click(300, 500);
        Assert.Equal((false, true), (first.IsFocused, second.IsFocused));
        Assert.Equal(["end One"], log);
        ui.Input.Type("Two");
        ui.Run();
        Assert.Equal(("One", "Two"), (first.Text, second.Text));
    }
}
