/*
 * Checks the parts panel: its layout, buying and choosing looks for the shown car, and trading
 * money for upgrade coins. Open shows the "parts" card and returns CarUpgrades, whose kind buttons
 * fill generatedArray with priced options. A buy call then changes the coins, the stored level and
 * the look that carModifier applies to the car. Most tests leave the garage on car16, the car it
 * opens with.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.garage;

public class UpgradePanelTests
{
    static CarUpgrades Open(GarageFixture g)
    {
        EngineObject.FindObjectOfType<GarageCards>()!.Open("parts");
        g.Host.RunFrames(2);
        return EngineObject.FindObjectOfType<CarUpgrades>()!;
    }

    static carModifier Modifier => Car.GetComponent<carModifier>()!;
    /// <summary>
    /// Reads the row currently built, so it is empty until a kind button has been pressed and again
    /// after backButton.
    /// </summary>
    static string[] Labels(CarUpgrades u) => u.generatedArray.Select(b => b.transform.Find("price")!.GetComponent<Text>()!.text).ToArray();

    [Fact]
    public void Kind_buttons_sit_210_apart_from_the_left_and_a_row_lists_its_options()
    {
        using var g = new GarageFixture(() => Own("car16"));
        var u = Open(g);
        // Button i sits at -520 + 210 × i, so the sixth is at -520 + 1050 = 530.
        Assert.Equal([-520f, -310f, -100f, 110f, 320f, 530f], u.kindButtons.Select(b => b!.transform.localPosition.X));
        u.spoilerUpgradeButton();
        Assert.Equal(["selected", "500", "1000", "1500"], Labels(u));
        // An open row replaces the kind buttons and hides the exit, leaving backButton as the way
        // out; it empties the row and brings the exit back.
        Assert.All(u.kindButtons, b => Assert.False(b!.activeSelf));
        Assert.False(u.exitPanelButton!.activeSelf);
        u.backButton();
        Assert.Empty(u.generatedArray);
        Assert.True(u.exitPanelButton!.activeSelf);
    }

    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void A_spoiler_bought_with_coins_shows_on_the_car_and_the_options_below_it_read_owned(int coins, bool bought, int left)
    {
        using var g = new GarageFixture(() => { Own("car16"); PlayerPrefs.SetInt(PrefKeys.UpgradeCurrency, coins); });
        var u = Open(g);
        u.spoilerUpgradeButton();
        // The arguments are the kind, the price, the wanted option and, as these tests pass it,
        // the option in force before.
        u.buy("spoilerUpgrade", Modifier.P_spoilerUpgrade[2], 2, 0);
        g.Host.RunFrames(1);

        Assert.Equal(left, PlayerPrefs.GetInt(PrefKeys.UpgradeCurrency));
        Assert.Equal(bought ? 2 : 0, PlayerPrefs.GetInt("car16spoilerUpgrade"));
        // FindIndex gives the first active spoiler, or -1 if none is, so a refused purchase must
        // leave option 0 showing.
        Assert.Equal(bought ? 2 : 0, Modifier.L_spoilerUpgrade.ToList().FindIndex(s => s!.activeSelf));
        // Buying option 2 outright also marks option 1 as owned, although its 500 was never paid.
        // The refused case keeps the starting labels.
        Assert.Equal(bought ? ["owned", "owned", "selected", "1500"] : ["selected", "500", "1000", "1500"], Labels(u));
    }

    [Fact]
    public void An_owned_option_is_chosen_again_for_free_and_a_priced_one_below_the_level_is_not()
    {
        using var g = new GarageFixture(() => { Own("car16"); PlayerPrefs.SetInt(PrefKeys.UpgradeCurrency, 5000); });
        var u = Open(g);
        u.colorUpgradeButton();
        u.buy("colorUpgrade", Modifier.P_colorUpgrade[3], 3, 0);
        var roof = Modifier.car!;
        Assert.Same(Modifier.L_colorUpgrade[3], roof.sharedMaterial);
        // Moves down from option 3 to 1, and then to 0. Assert.Same demands the very material
        // object from the list, not an equal copy.
        u.buy("colorUpgrade", Modifier.P_colorUpgrade[1], 1, 3);
        Assert.Same(Modifier.L_colorUpgrade[1], roof.sharedMaterial);
        u.buy("colorUpgrade", Modifier.P_colorUpgrade[0], 0, 1);
        // Option 0 is the car's own paint.
        Assert.Same(Car.GetComponent<Laghzesh.Game.appearance.rangavazkon>()!.Body, roof.sharedMaterial);
        // The three calls together take 1500 of the 5000 coins.
        Assert.Equal(3500, PlayerPrefs.GetInt(PrefKeys.UpgradeCurrency));
    }

    [Fact]
    public void The_chosen_look_comes_back_on_the_car_in_the_city()
    {
        using var g = new GarageFixture(() =>
        {
            Own("car16");
            // The levels are written straight to the store and no panel is opened, so the look in
            // the city can only come from these keys.
            PlayerPrefs.SetInt("car16spoilerUpgrade", 3);
            PlayerPrefs.SetInt("car16wheelUpgrade", 2);
        });
        g.Host.LoadScene(SceneNames.City1);
        g.Host.RunFrames(3);
        Assert.True(Modifier.L_spoilerUpgrade[3]!.activeSelf);
        // The wheel option goes into the second material slot of each wheel, which is why index 1
        // is read.
        Assert.All(Modifier.wheels, w => Assert.Same(Modifier.L_wheelUpgrade[2], w.sharedMaterials[1]));
    }

    [Fact]
    public void Coins_are_bought_with_money_in_one_go_or_not_at_all()
    {
        // The money covers one exchange with 10 to spare. The first call turns the whole Exchange
        // amount into as many coins; the second is refused and leaves the 10 alone instead of
        // trading part of it.
        using var g = new GarageFixture(() => { Own("car16"); PlayerPrefs.SetInt(PrefKeys.Money, UpgradeWallet.Exchange + 10); });
        Open(g);
        var wallet = EngineObject.FindObjectOfType<UpgradeWallet>()!;
        wallet.BuyCoins();
        wallet.BuyCoins();
        Assert.Equal((10, UpgradeWallet.Exchange), (Economy.Money, PlayerPrefs.GetInt(PrefKeys.UpgradeCurrency)));
        Assert.Equal(Economy.NotEnough, Message);
    }
}
