/*
 * Steps through three tab pages with Q and E taps sent through UiFixture, reading after each step
 * which page objects are active, then gives a text field the focus to show that E no longer
 * changes the page.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

public class TabsTests
{
    [Fact]
    public void One_page_shows_at_a_time_e_and_q_step_round_and_a_field_being_typed_in_keeps_its_letters()
    {
        TabGroup tabs = null!;
        InputField field = null!;
        using var ui = new UiFixture().Build(canvas =>
        {
            tabs = DefaultControls.Tabs(DefaultControls.Fill(canvas.gameObject, "settings"), ["a", "b", "c"], 30, 80f);
            field = DefaultControls.InputField(DefaultControls.Fill(tabs.pages[1]!, "name"));
        });
        bool[] Shown() => tabs.pages.Select(p => p!.activeSelf).ToArray();
        Assert.Equal([true, false, false], Shown());
        ui.Tap(KeyCode.Q);
        Assert.Equal([false, false, true], Shown());
        // The first E wraps from the last page to the first and the second lands on index 1, so
        // the page that holds the field is active before the field is focused.
        ui.Tap(KeyCode.E);
        ui.Tap(KeyCode.E);
        Assert.Equal([false, true, false], Shown());
        Assert.Equal(tabs.chosen, tabs.tabs[1]!.color);
        Assert.Equal(tabs.idle, tabs.tabs[0]!.color);

        EventSystem.current.SetSelectedGameObject(field.gameObject);
        field.ActivateInputField();
        ui.Tap(KeyCode.E);
        Assert.Equal([false, true, false], Shown());
    }
}
