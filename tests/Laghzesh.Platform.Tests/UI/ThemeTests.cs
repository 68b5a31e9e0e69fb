/*
 * Builds controls on a headless canvas with a changed theme and reads back the sizes and colours
 * they ended up with. The controls are created inside the UiFixture's Build callback and captured
 * in locals; Build runs a frame before it returns, so the assertions look at a finished scene. One
 * test varies the theme's size, the other its colours.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

/// <summary>The one kit builds in the theme it is given: its own measures follow the theme's size, the caller's numbers do not.</summary>
public class ThemeTests
{
    /// <summary>
    /// At size 0.5 the default handle of 36 becomes 18, but a knob passed as 40 stays 40. The
    /// button's corner radius follows the theme as well, 18 at full size and 9 at half, while its
    /// label keeps the caller's font size of 30.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 36f)]
    [InlineData(0.5f, null, 18f)]
    [InlineData(0.5f, 40f, 40f)]
    public void A_sized_theme_scales_the_kits_own_measures_but_not_the_callers(float size, float? knob, float handle)
    {
        Slider slider = null!;
        Button button = null!;
        var theme = UITheme.Standard.Sized(size);
        using var ui = new UiFixture().Build(c =>
        {
            slider = DefaultControls.Slider(DefaultControls.Fill(c.gameObject, "row"), knob: knob, theme: theme);
            button = DefaultControls.Button(DefaultControls.Fill(c.gameObject, "button"), "OK", theme.Accent, 30, theme: theme);
        });
        Assert.Equal(new Vector2(handle, handle), slider.handleRect!.sizeDelta);
        Assert.Equal(18f * size, ((Image)button.targetGraphic!).cornerRadius);
        Assert.Equal(30, button.GetComponentInChildren<Laghzesh.Platform.UI.Text>()!.fontSize);
    }

    [Fact]
    public void Controls_take_their_colours_from_the_theme()
    {
        var field = new Color(0.2f, 0.3f, 0.4f, 1f);
        var theme = UITheme.Standard with { Field = field, Accent = Color.red };
        Toggle toggle = null!;
        Dropdown dropdown = null!;
        using var ui = new UiFixture().Build(c =>
        {
            toggle = DefaultControls.Toggle(DefaultControls.Fill(c.gameObject, "toggle"), theme: theme);
            dropdown = DefaultControls.Dropdown(DefaultControls.Fill(c.gameObject, "list"), ["a", "b"], theme: theme);
        });
        Assert.Equal(field, ((Image)toggle.targetGraphic!).color);
        Assert.Equal(Color.red, ((Image)toggle.graphic!).color);
        Assert.Equal(field, ((Image)dropdown.targetGraphic!).color);
        // Built with no theme argument, a toggle still gets the standard field colour: the changed
        // copy has not replaced the default.
        Assert.Equal(UITheme.Standard.Field, ((Image)DefaultControls.Toggle(ui.Canvas, "plain").targetGraphic!).color);
    }
}
