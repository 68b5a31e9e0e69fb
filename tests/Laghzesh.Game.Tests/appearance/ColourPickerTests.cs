/*
 * Tests the colour pickers of the garage by opening a card, moving sliders or calling the picker's
 * operations, and reading the colour off the shown car's materials. Each test builds its own
 * garage fixture, whose callback stores the owned cars, money and colours the scene starts from.
 * Previewed colours are checked on the car, while kept ones are checked in the stored preferences.
 * Frames must run between a slider change and the check, because the preview is applied as the
 * host runs.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.Tests.garage;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.appearance;

public class ColourPickerTests
{
    static VKT_ColorPickerBySliders Picker(GarageFixture g, string card, Func<VKT_ColorPickerBySliders, bool> which)
    {
        EngineObject.FindObjectOfType<GarageCards>()!.Open(card);
        g.Host.RunFrames(1);
        // Inactive pickers are searched too, since a picker may sit on a hidden tab. Single throws
        // unless exactly one picker matches the predicate, so the flag passed in has to tell the
        // pickers apart.
        var all = EngineObject.FindObjectsOfType<VKT_ColorPickerBySliders>(includeInactive: true);
        var picker = all.Single(which);
        // Tabs inside a card: the picker's own page shown.
        for (var t = picker.transform; t is not null; t = t.parent) t.gameObject.SetActive(true);
        g.Host.RunFrames(1);
        return picker;
    }

    static void Mix(VKT_ColorPickerBySliders p, float r, float g, float b)
    {
        p.redSlider!.value = r;
        p.greenSlider!.value = g;
        p.blueSlider!.value = b;
    }

    /// <summary>
    /// The rows sit on either side of each price: 1000 for the body and 1500 for the windows.
    /// Exactly the price buys and leaves 0; one less keeps the money, stores nothing and gives the
    /// not-enough message.
    /// </summary>
    [Theory]
    [InlineData("body", 1000, true)]
    [InlineData("body", 999, false)]
    [InlineData("windows", 1500, true)]
    [InlineData("windows", 1499, false)]
    public void A_mixed_colour_shows_at_once_and_is_kept_only_when_paid_for(string target, int money, bool bought)
    {
        using var g = new GarageFixture(() => { Own("car16"); PlayerPrefs.SetInt(PrefKeys.Money, money); });
        var picker = Picker(g, "paint", p => target == "body" ? p.body : p.Windo);
        Assert.Equal((0f, 0f, 0f), (picker.redSlider!.value, picker.greenSlider!.value, picker.blueSlider!.value));
        Mix(picker, 0.2f, 0.4f, 0.9f);
        g.Host.RunFrames(1);
        var look = Car.GetComponent<rangavazkon>()!;
        // The preview is checked before any purchase. Body paint is opaque, but the glass takes
        // only the mixed red, green and blue and has WindowAlpha as its alpha.
        Assert.Equal(target == "body" ? new Color(0.2f, 0.4f, 0.9f, 1f) : new Color(0.2f, 0.4f, 0.9f, rangavazkon.WindowAlpha), target == "body" ? look.Body!.color : look.windo!.color);

        if (target == "body") picker.baybadycol(); else picker.baywindocol();
        var key = target == "body" ? PrefKeys.BodyColour("car16") : PrefKeys.WindowColour("car16");
        Assert.Equal(bought ? 0 : money, Economy.Money);
        // Color.clear is what reading the key gives when no colour was stored, so the refused rows
        // prove that nothing was written.
        Assert.Equal(bought ? new Color(0.2f, 0.4f, 0.9f, 1f) : Color.clear, ColorPrefs.GetColor(key));
        Assert.Equal(bought ? Economy.Bought : Economy.NotEnough, Message);
    }

    [Fact]
    public void Tyre_smoke_takes_the_mix_keeping_each_puff_its_own_see_through_and_a_swatch_sets_the_sliders()
    {
        using var g = new GarageFixture(() => Own("car16"));
        var picker = Picker(g, "tuning", p => p.Smok);
        picker.Setclolorbybut(new Laghzesh.Platform.UI.Image { color = new Color(1f, 0.5f, 0f) });
        g.Host.RunFrames(1);
        var smoke = Car.RearLeftWheelCollider!.wheelParticles[0];
        // The swatch is given without an alpha, yet the puff shows 0.55: only red, green and blue
        // come from the swatch.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.55f), smoke.startColor);
        // Previewed only: a customisation purchase is what keeps it.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.SmokeColour("car16")));
    }

    [Fact]
    public void Browsing_with_the_card_open_starts_from_the_next_cars_own_colour()
    {
        using var g = new GarageFixture(() => { Own("car16"); Own("car1"); PlayerPrefs.SetInt(PrefKeys.XP, 300); ColorPrefs.SetColor(PrefKeys.BodyColour("car1"), new Color(0, 1, 0, 1)); });
        var picker = Picker(g, "paint", p => p.body);
        // Red is mixed on car16 and not bought, then car1 is shown with green stored. If the
        // sliders carried over to the next car, its body would come out red.
        Mix(picker, 1, 0, 0);
        g.Show("car1");
        Assert.Equal(new Color(0, 1, 0, 1), Car.GetComponent<rangavazkon>()!.Body!.color);
    }

    /// <summary>
    /// The operation is named by the row and called by reflection, without arguments. The smoke
    /// picker is used on purpose of neither part, so the part painted depends on the operation and
    /// not on the picker's own flags.
    /// </summary>
    [Theory]
    [InlineData(nameof(VKT_ColorPickerBySliders.setbodiclor), "Body")]
    [InlineData(nameof(VKT_ColorPickerBySliders.setwenoclor), "Glass")]
    public void A_set_operation_puts_the_mix_on_the_shown_cars_part_as_it_is(string operation, string part)
    {
        using var g = new GarageFixture(() => Own("car16"));
        var picker = Picker(g, "tuning", p => p.Smok);
        picker.color = new Color(0.3f, 0.6f, 0.1f, 1f);
        typeof(VKT_ColorPickerBySliders).GetMethod(operation)!.Invoke(picker, null);
        // The whole colour is compared, so the glass must take alpha 1 here, unlike the slider
        // preview, which gives it WindowAlpha.
        Assert.Equal(picker.color, PartColour(part));
    }

    [Fact]
    public void Loading_puts_both_stored_colours_back_with_every_component_as_stored()
    {
        var body = new Color(0.9f, 0.1f, 0.2f, 1f);
        using var g = new GarageFixture(() => { Own("car16"); ColorPrefs.SetColor(PrefKeys.BodyColour("car16"), body); });
        var picker = Picker(g, "tuning", p => p.Smok);
        var glassBefore = PartColour("Glass");
        // Painting the body white first means the stored colour can only reappear through Loadcol.
        Car.GetComponent<rangavazkon>()!.SetBody(Color.white);
        picker.Loadcol();
        Assert.Equal(body, PartColour("Body"));
        // No window colour stored: the glass keeps what it had.
        Assert.Equal(glassBefore, PartColour("Glass"));

        var window = new Color(0.1f, 0.2f, 0.3f, 1f);
        ColorPrefs.SetColor(PrefKeys.WindowColour("car16"), window);
        picker.Loadcol();
        Assert.Equal(window, PartColour("Glass"));
    }

    /// <summary>
    /// Searches from the root of the car's hierarchy, inactive children included, and takes the
    /// first renderer whose object has that name; First throws if there is none.
    /// </summary>
    static Color PartColour(string part) =>
        Car.transform.root.GetComponentsInChildren<Laghzesh.Platform.Rendering.MeshRenderer>(true).First(r => r.gameObject.name == part).sharedMaterial!.color;
}
