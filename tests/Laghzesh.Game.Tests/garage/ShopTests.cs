/*
 * Covers the shop side of the garage: what the plate offers, what a purchase costs and stores, and
 * how visits and the first run change the scene. GarageFixture receives a callback that fills the
 * preferences, then the tests show a car by name, call the shop and read back money, ownership and
 * messages. Button checks go through Active, which works on object names, so renaming a scene
 * object breaks them. Frames are run wherever the plate or the input needs an update to react.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.garage;

public class ShopTests
{
    /// <summary>Which buttons the plate shows for a car, by ownership and XP: owned first, then coming soon (whatever the XP), then the XP lock.</summary>
    public static TheoryData<string, bool, int, string[]> Offers => new()
    {
        { "car1", true, 0, ["select", "custumbut"] },
        { "car1", false, PlayerCars.All[1].XPN - 1, ["locked"] },
        { "car1", false, PlayerCars.All[1].XPN, ["buy"] },
        { PlayerCars.ComingSoon, false, 999_999, ["coming soon"] },
        { PlayerCars.ComingSoon, false, 5000, ["coming soon"] },
    };

    /// <summary>
    /// Every button the plate can show in these cases. Filtering this list by what is active also
    /// catches a button that should be hidden, and its order must match the order in the rows of
    /// Offers.
    /// </summary>
    static readonly string[] Buttons = ["select", "custumbut", "buy", "locked", "coming soon"];

    [Theory, MemberData(nameof(Offers))]
    public void The_plate_offers_what_the_car_and_the_player_allow(string carName, bool owned, int xp, string[] shown)
    {
        using var g = new GarageFixture(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, xp);
            if (owned) Own(carName);
        });
        g.Show(carName);
        Assert.Equal(shown, Buttons.Where(Active));
    }

    /// <summary>
    /// The rows sit on either side of the price: 15000 is just enough and leaves 0, while 14999 is
    /// one short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(15000, true, 0)]
    [InlineData(14999, false, 14999)]
    public void Buying_takes_the_price_and_the_car_comes_white_with_black_windows(int money, bool bought, int left)
    {
        using var g = new GarageFixture(() => { PlayerPrefs.SetInt(PrefKeys.Money, money); PlayerPrefs.SetInt(PrefKeys.XP, 300); });
        g.Show("car1");
        Shop.Publishcar();
        g.Host.RunFrames(1);

        Assert.Equal(left, Economy.Money);
        Assert.Equal(bought, shop.Owns("car1"));
        Assert.Equal(bought ? Economy.Bought : Economy.NotEnough, Message);
        // After a refused purchase the colours read as Color.clear, which shows that nothing was
        // stored for the car.
        Assert.Equal(bought ? Color.white : Color.clear, ColorPrefs.GetColor(PrefKeys.BodyColour("car1")));
        Assert.Equal(bought ? Color.black : Color.clear, ColorPrefs.GetColor(PrefKeys.WindowColour("car1")));
        // Bought, the select button takes the buy button's place in the same frame.
        Assert.Equal(bought, Active("select"));
        Assert.Empty(g.Host.Errors);
    }

    [Theory]
    [InlineData("car7", "an XP lock")]
    [InlineData(PlayerCars.ComingSoon, "coming soon")]
    public void A_car_out_of_reach_cannot_be_bought_even_by_a_stray_press(string carName, string _)
    {
        // The large balance is there so that the refusal rests on the lock or the coming soon
        // state and not on the price.
        using var g = new GarageFixture(() => PlayerPrefs.SetInt(PrefKeys.Money, 1_000_000));
        g.Show(carName);
        Shop.Publishcar();
        Assert.Equal((1_000_000, false), (Economy.Money, shop.Owns(carName)));
    }

    [Fact]
    public void A_customisation_keeps_the_previewed_tuning_only_when_paid_for()
    {
        using var g = new GarageFixture(() => { Own("car16"); PlayerPrefs.SetInt(PrefKeys.Money, 2500); });
        // Changes the live car only, as a preview does. Nothing reaches the preferences until an
        // item is paid for.
        Car.ABS = false;
        // 3000 is more than the 2500 available, so the key must stay absent; the next call takes
        // 2000 and leaves 500, which also proves that this one took nothing.
        Shop.publishitem(3000);
        Assert.False(PlayerPrefs.HasKey("car16_ABS"));
        Assert.Equal(Economy.NotEnough, Message);

        Shop.publishitem(2000);
        // The fallback of -1 tells a stored 0, meaning ABS off, from a value that was never saved.
        Assert.Equal((500, 0), (Economy.Money, PlayerPrefs.GetInt("car16_ABS", -1)));
        Assert.Equal(Economy.Bought, Message);
    }

    [Fact]
    public void The_first_run_resets_the_first_car_and_hides_the_customise_button()
    {
        using var g = new GarageFixture(() => Own(PrefKeys.FirstRunResetCar), firstRun: true);
        // The setup made the car owned, so its absence here shows that opening the garage on a
        // first run took it away.
        Assert.False(shop.Owns(PrefKeys.FirstRunResetCar));
        // Bought again during the first run, the car still offers no customising until the tutorial is over.
        PlayerPrefs.SetInt(PrefKeys.Owned(PrefKeys.FirstRunResetCar), 1);
        g.Host.RunFrames(1);
        Assert.True(Active("chosen"));
        Assert.False(Active("custumbut"));
    }

    [Fact]
    public void The_prompt_panel_comes_on_every_fourth_visit()
    {
        var shown = new List<bool>();
        int openings = 0;
        for (int visit = 1; visit <= 8; visit++)
        {
            // Each pass opens a new fixture and disposes it at the end, so the visit count has to
            // be carried over by hand. The garage itself raises it, and the loop only stores back
            // what it read.
            using var g = new GarageFixture(() => PlayerPrefs.SetInt(PrefKeys.ShopOpenings, openings));
            // A missing panel counts as not shown.
            shown.Add(Shop.donitpls is { } panel && panel.activeSelf);
            openings = PlayerPrefs.GetInt(PrefKeys.ShopOpenings);
        }
        Assert.Equal([false, false, false, true, false, false, false, true], shown);
    }

    [Fact]
    public void Space_selects_only_an_owned_car()
    {
        using var g = new GarageFixture(() => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        g.Show("car1");
        g.Host.Input.SetKey(KeyCode.Space, true);
        g.Host.RunFrames(1);
        g.Host.Input.SetKey(KeyCode.Space, false);
        g.Host.RunFrames(1);
        // The first press finds a car that is not owned, so the selection stays at 0. Only
        // ownership changes before the second press, which stores 1, the catalogue index of car1.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedVehicle));

        Own("car1");
        g.Host.Input.SetKey(KeyCode.Space, true);
        g.Host.RunFrames(1);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SelectedVehicle));
    }

    [Fact]
    public void A_garage_reached_without_music_starts_the_menu_player_and_keeps_one_that_plays()
    {
        using var g = new GarageFixture();
        var players = Laghzesh.Platform.Core.EngineObject.FindObjectsOfType<Laghzesh.Game.music.musicplayemenu>();
        Assert.Single(players);
        Assert.Equal(LOADSIN.MenuMusicObject, players[0].name);
        // Loading the garage again while a player exists must not add a second one, or two tracks
        // would play over each other.
        g.Host.LoadScene(PrefKeys.FirstGarage);
        g.Host.RunFrames(3);
        Assert.Single(Laghzesh.Platform.Core.EngineObject.FindObjectsOfType<Laghzesh.Game.music.musicplayemenu>());
    }
}
