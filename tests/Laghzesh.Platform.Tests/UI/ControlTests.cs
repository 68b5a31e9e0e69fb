/*
 * Drives the UI controls as a player would, with a pointer and a keyboard, and checks their
 * values, events and looks. Each test builds its controls on a canvas through UiFixture, sends
 * presses, moves, clicks or typed text, then reads the control back. UiFixture.At takes a point
 * measured from the middle of the screen, the same measure Place uses for centred controls.
 * Listeners write into lists or counters, so a test can also tell how often an event came.
 * Keyboard input goes to the focused control, so the text tests click the field first.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// On a track of 1000 units, 0.75 is x = 250: 75 from the left, but 25 when the values run from
    /// the right. With whole numbers 0.333 gives 33.3, which rounds to 33.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, false, 0.75f, 75f)]
    [InlineData(Slider.Direction.RightToLeft, false, 0.75f, 25f)]
    [InlineData(Slider.Direction.LeftToRight, true, 0.333f, 33f)]
    public void Slider_follows_press_and_drag_along_its_track(Slider.Direction direction, bool whole, float at, float expected)
    {
        Slider s = null!;
        var values = new List<float>();
        using var ui = new UiFixture().Build(c =>
        {
            s = DefaultControls.Slider(c, 0, 100, 50).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1044, 56));
            s.direction = direction;
            s.wholeNumbers = whole;
            s.onValueChanged.AddListener(values.Add);
        });
        // The handle slides 22 units in from each end, so the track runs from -500 to 500.
        ui.Press(UiFixture.At(-500, 0));
        Assert.Equal(direction == Slider.Direction.LeftToRight ? 0 : 100, s.value);
        // The pointer is now 300 units off the track. A drag begun on the slider keeps hold of it,
        // and only the movement along the track counts.
        ui.MoveTo(UiFixture.At(-500 + 1000 * at, 300));
        ui.Release(UiFixture.At(-500 + 1000 * at, 300));
        Assert.Equal(expected, s.value, 2);
        Assert.Equal(expected, values[^1], 2);
        // The fill grows from the side where the values start. For 25 from the right it covers the
        // last quarter, so its left anchor is at 0.75.
        Assert.Equal(s.normalizedValue, direction == Slider.Direction.RightToLeft ? 1 - s.fillRect!.anchorMin.X : s.fillRect!.anchorMax.X, 3);
    }

    [Fact]
    public void Slider_value_clamps_rounds_and_notifies_only_on_change()
    {
        Slider s = null!;
        var values = new List<float>();
        using var ui = new UiFixture().Build(c => s = DefaultControls.Slider(c, 0, 1, 0));
        // Only 1 and 4 are reported: 2 is clamped to 1, setting 1 again and NaN change nothing,
        // the wider range leaves the value alone, and 3.6 rounds to 4. The 7 is stored silently.
        s.onValueChanged.AddListener(values.Add);
        s.value = 2f;
        s.value = 1f;
        s.value = float.NaN;
        s.minValue = 0; s.maxValue = 10; s.wholeNumbers = true;
        s.value = 3.6f;
        s.SetValueWithoutNotify(7);
        Assert.Equal(new[] { 1f, 4f }, values);
        Assert.Equal(7, s.value);
    }

    [Fact]
    public void Disabled_slider_does_not_move()
    {
        Slider s = null!;
        using var ui = new UiFixture().Build(c => s = DefaultControls.Slider(c, 0, 1, 0.5f).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1044, 56)));
        s.interactable = false;
        // This click on the left end would set the value to 0 if the slider were enabled.
        ui.Click(UiFixture.At(-500, 0));
        Assert.Equal(0.5f, s.value);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_chooses_the_clicked_item()
    {
        Dropdown d = null!;
        var chosen = new List<int>();
        using var ui = new UiFixture().Build(c =>
        {
            d = DefaultControls.Dropdown(c, new[] { "15fps", "30fps", "40fps", "50fps" }).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(400, 80));
            d.onValueChanged.AddListener(chosen.Add);
        });
        Assert.Equal("15fps", d.captionText!.text);
        ui.Click(UiFixture.At(0, 300));
        Assert.True(d.isExpanded);
        // The event system has to know the open list, so that it can judge clicks before other
        // controls get them.
        Assert.Same(d, EventSystem.current.openList);
        // Items hang below the field, 80 units each: item 2 spans y 60..140 below the field's centre.
        ui.MoveTo(UiFixture.At(0, 300 - 40 - 80 * 2 - 40));
        // The sum gives y = 60: 40 down to the field's lower edge, 160 past items 0 and 1, and 40
        // to the middle of item 2.
        Assert.Equal(2, d.hoveredItem);
        ui.Click(UiFixture.At(0, 300 - 40 - 80 * 2 - 40));
        Assert.False(d.isExpanded);
        Assert.Equal(2, d.value);
        Assert.Equal("40fps", d.captionText.text);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_reaches_nothing_else()
    {
        Dropdown d = null!;
        int clicks = 0;
        using var ui = new UiFixture().Build(c =>
        {
            DefaultControls.Button(c, "behind").Place(new Vector2(0.5f, 0.5f), new Vector2(-600, 0), new Vector2(300, 100)).onClick.AddListener(() => clicks++);
            d = DefaultControls.Dropdown(c, new[] { "a", "b" }).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80));
        });
        ui.Click(UiFixture.At(0, 0));
        // The button lies under this click, but with the list open the click is used up by closing
        // it.
        ui.Click(UiFixture.At(-600, 0));
        Assert.False(d.isExpanded);
        Assert.Equal(0, d.value);
        Assert.Equal(0, clicks);
        // The same click with the list closed reaches the button, which shows that the list was
        // what held it back.
        ui.Click(UiFixture.At(-600, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dropdown_value_stays_within_the_options()
    {
        Dropdown d = null!;
        using var ui = new UiFixture().Build(c => d = DefaultControls.Dropdown(c, new[] { "low", "Medium", "hige" }));
        // With three options the index is clamped to 0..2, so 9 becomes 2 and -3 becomes 0.
        d.value = 9;
        Assert.Equal(2, d.value);
        d.value = -3;
        Assert.Equal(0, d.value);
        d.ClearOptions();
        // Without options there is nothing to show, so the list stays closed and the caption is
        // empty.
        d.Show();
        Assert.False(d.isExpanded);
        Assert.Equal("", d.captionText!.text);
    }

    [Fact]
    public void Dropdown_opens_upwards_near_the_bottom_of_the_screen()
    {
        Dropdown d = null!;
        // The field sits at the bottom edge of the screen, so three items have no room below it.
        using var ui = new UiFixture().Build(c => d = DefaultControls.Dropdown(c, new[] { "a", "b", "c" }).Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 80)));
        d.Show();
        var list = d.ListLayout()!.Value.ScreenBounds();
        // Screen y grows downwards, so the list's yMax is its lower edge, which must not pass the
        // top of the field.
        Assert.True(list.yMax <= d.rectTransform.screenRect.yMin + 0.01f);
    }

    /// <summary>
    /// Puts the field in the middle of the screen, where a click at (0, 0) focuses it. A limit of 0
    /// means no limit.
    /// </summary>
    static InputField Field(UiFixture ui, int limit = 0, InputField.ContentType type = InputField.ContentType.Standard)
    {
        InputField f = null!;
        ui.Build(c =>
        {
            f = DefaultControls.InputField(c, "name").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 80));
            f.characterLimit = limit;
            f.contentType = type;
        });
        return f;
    }

    /// <summary>
    /// The limit counts UTF-16 units, of which the emoji takes two. "a😀" fills a limit of 3, and
    /// under a limit of 2 the emoji is dropped whole and not cut in half. For numbers, a minus is
    /// taken only at the start and a point only once.
    /// </summary>
    [Theory]
    [InlineData(0, InputField.ContentType.Standard, "Ali رضا", "Ali رضا")]
    [InlineData(4, InputField.ContentType.Standard, "abcdef", "abcd")]
    [InlineData(3, InputField.ContentType.Standard, "a😀b", "a😀")]
    [InlineData(2, InputField.ContentType.Standard, "a😀", "a")]
    [InlineData(0, InputField.ContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(0, InputField.ContentType.DecimalNumber, "1.5.2", "1.52")]
    public void Typing_respects_the_limit_and_content_type(int limit, InputField.ContentType type, string typed, string expected)
    {
        using var ui = new UiFixture();
        var f = Field(ui, limit, type);
        var changes = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        ui.Click(UiFixture.At(0, 0));
        Assert.True(f.isFocused);
        ui.Type(typed);
        Assert.Equal(expected, f.text);
        Assert.Equal(expected, f.textComponent!.text);
        Assert.False(f.placeholder!.enabled);
        // Text typed in one go raises one change with the final text, not one for each character.
        Assert.Equal(new[] { expected }, changes);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete()
    {
        using var ui = new UiFixture();
        var f = Field(ui);
        ui.Click(UiFixture.At(0, 0));
        // Backspace leaves "abc", the left arrow puts the caret before "c", and "X" makes "abXc".
        // Home and Delete then remove the "a" while the caret stays at 0.
        ui.Type("abcd");
        ui.Tap(KeyCode.Backspace);
        ui.Tap(KeyCode.LeftArrow);
        ui.Type("X");
        ui.Tap(KeyCode.Home);
        ui.Tap(KeyCode.Delete);
        Assert.Equal("bXc", f.text);
        Assert.Equal(0, f.caretPosition);
    }

    [Fact]
    public void A_click_on_the_text_puts_the_caret_there()
    {
        using var ui = new UiFixture();
        var f = Field(ui);
        ui.Click(UiFixture.At(0, 0));
        ui.Type("abcdefgh");
        var laid = f.textComponent!.Layout();
        var box = f.textComponent.rectTransform.screenRect;
        // The right edge of the fourth glyph is the border between "d" and "e". One unit beyond it
        // is still nearest to that border, so the caret lands at index 4.
        float between = laid.lines[0].glyphs[3].x + laid.lines[0].glyphs[3].advance;
        ui.Click(new System.Numerics.Vector2(box.xMin + between + 1, box.center.Y));
        Assert.Equal(4, f.caretPosition);
        ui.Type("X");
        Assert.Equal("abcdXefgh", f.text);
    }

    [Fact]
    public void Return_ends_the_edit_and_escape_restores_the_text()
    {
        using var ui = new UiFixture();
        var f = Field(ui);
        var ended = new List<string>();
        f.onEndEdit.AddListener(ended.Add);
        ui.Click(UiFixture.At(0, 0));
        ui.Type("Sara");
        ui.Tap(KeyCode.Return);
        Assert.False(f.isFocused);
        ui.Click(UiFixture.At(0, 0));
        ui.Type("h");
        ui.Tap(KeyCode.Escape);
        Assert.Equal("Sara", f.text);
        ui.Click(UiFixture.At(0, 0));
        ui.Click(UiFixture.At(-800, 400));
        Assert.False(f.isFocused);
        // Each way out reports the end once: Return with the new text, Escape with the restored
        // text, and a click elsewhere with the unchanged text.
        Assert.Equal(new[] { "Sara", "Sara", "Sara" }, ended);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Held_backspace_repeats()
    {
        using var ui = new UiFixture();
        var f = Field(ui);
        ui.Click(UiFixture.At(0, 0));
        ui.Type("abcdefghij");
        ui.Host.Input.SetKey(KeyCode.Backspace, true);
        ui.Host.RunSeconds(0.6f);
        ui.Host.Input.SetKey(KeyCode.Backspace, false);
        ui.Host.RunFrames(1);
        // Between two and seven letters must go in 0.6 seconds: more than the one for the press
        // itself, but not one for every frame.
        Assert.InRange(f.text.Length, 3, 8);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        Toggle a = null!, b = null!;
        var seen = new List<bool>();
        using var ui = new UiFixture().Build(c =>
        {
            var group = c.gameObject.AddComponent<ToggleGroup>();
            a = DefaultControls.Toggle(c, "a", true).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 64));
            b = DefaultControls.Toggle(c, "b", false).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(400, 64));
            a.group = group; b.group = group;
            a.onValueChanged.AddListener(seen.Add);
        });
        var check = a.graphic!;
        // The check mark is shown and hidden through its alpha, so the drawn colour tells what the
        // player sees.
        Assert.Equal(1f, check.DrawColor.a);
        ui.Click(UiFixture.At(0, -100));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.Equal(0f, check.DrawColor.a);
        // In a group, clicking the toggle that is on must not switch it off, or none would be left
        // on.
        ui.Click(UiFixture.At(0, -100));
        Assert.True(b.isOn);
        // The first toggle hears of its change although the click was on the other one, and the
        // second click brings it no further event.
        Assert.Equal(new[] { false }, seen);
    }
}
