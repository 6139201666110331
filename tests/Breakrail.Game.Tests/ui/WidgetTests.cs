/*
 * Tests the small widgets that show or follow mainScript's fields by name, and the frame rate
 * counter. Text and switches read their field when they are activated, so the tests switch an
 * object off, set the field and switch it on again.
 */
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.Tests.ui;

public class WidgetTests
{
    [Fact]
    public void Every_widget_bound_to_a_field_names_one_that_can_be_read()
    {
        var s = new ScreensFixture();
        // Inactive widgets are included, because a wrong field name on a hidden screen would
        // otherwise come to light only when that screen is opened.
        var names = s.World.FindComponents<setTextFromVariable>(includeInactive: true).Select(w => (w.targetScript, w.targetVariable))
            .Concat(s.World.FindComponents<settingToggle>(includeInactive: true).Select(w => (w.targetScript, w.targetVariable)))
            .ToList();
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(ReadableFields.Has(n.targetScript, n.targetVariable), $"{n.targetScript}.{n.targetVariable} is not readable"));
        // An unknown name throws instead of giving an empty value.
        Assert.Throws<KeyNotFoundException>(() => ReadableFields.Read(s.Main.GameObject, "mainScript", "noSuchField"));
    }

    [Fact]
    public void A_field_text_shows_the_value_of_the_moment_it_is_switched_on()
    {
        var s = new ScreensFixture().Started();
        s.Ui("Stats").SetActive(true);
        var row = s.Ui("Stats/BG/Rows/Row0/Value");
        var text = row.GetComponent<Text>()!;
        row.SetActive(false);
        mainScript.totalGamesPlayedVsCPU = 12;
        row.SetActive(true);
        Assert.Equal("12", text.Value);
        mainScript.totalGamesPlayedVsCPU = 13;
        s.Step();
        // The text still shows 12 after a frame with the field at 13, so a new value appears only
        // at the next activation.
        Assert.Equal("12", text.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_setting_switch_takes_its_field_and_hides_its_off_background_while_on(bool on)
    {
        var s = new ScreensFixture().Started();
        var sw = s.World.FindComponents<settingToggle>(includeInactive: true).First(t => t.targetVariable == nameof(mainScript.diamondsEnabled));
        // An object is active in the scene only if its parents are, so they are switched on first.
        // The activation below then really takes effect.
        for (var t = sw.Transform.Parent; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        sw.GameObject.SetActive(false);
        mainScript.diamondsEnabled = on;
        sw.GameObject.SetActive(true);
        Assert.Equal(on, sw.GetComponent<Toggle>()!.IsOn);
        Assert.NotNull(sw.graphic);
        Assert.Equal(!on, sw.graphic!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_counter_shows_sixty_after_half_a_second_of_sixtieths()
    {
        var s = new ScreensFixture().Started();
        var counter = s.Ui("fps");
        counter.SetActive(true);
        // 30 frames of a sixtieth make the half second, and one more lets the counter show its
        // result.
        s.Step(31);
        Assert.Equal("  60.00", counter.GetComponent<Text>()!.Value);
    }
}
