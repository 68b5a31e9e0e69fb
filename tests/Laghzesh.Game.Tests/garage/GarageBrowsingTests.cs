/*
 * Exercises browsing, selecting and inspecting cars in the garage scene. OpenGarage prepares the
 * preferences, loads the scene and hands over a running host, which each test that uses it must
 * dispose. Selection and Shown then look up the live scene objects at every use, so they work only
 * while such a host is running. Tests change the car through the selection object or the keyboard,
 * run frames so that the panels refresh, and compare the result with the PlayerCars catalogue.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.garage;

public class GarageBrowsingTests
{
    static readonly int Last = PlayerCars.All.Length - 1;

    /// <summary>
    /// The preferences are written after the host is created and before the scene loads, because
    /// the garage picks its opening car from them. With null, no selection is stored at all, which
    /// is a different case from storing 0.
    /// </summary>
    static HeadlessHost OpenGarage(int? stored = null)
    {
        var host = new HeadlessHost(GameContent.Register);
        if (stored is { } s) PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, s);
        // Browsing and selecting owned cars, past the first run's lesson.
        PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
        // Owning every car keeps the tests free of purchases, so any index can be selected.
        foreach (var car in PlayerCars.All) PlayerPrefs.SetInt(PrefKeys.Owned(car.carName), 1);
        host.LoadScene("garag1");
        host.RunFrames(2);
        return host;
    }

    static VehicleCarSelection Selection => EngineObject.FindObjectOfType<VehicleCarSelection>()!;
    static string Shown => VehicleSceneManager.ActivePlayerVehicle!.carName;

    /// <summary>Runs a step inside the next frame's updates, as a button press or a bought level would.</summary>
    sealed class DuringUpdate : MonoBehaviour
    {
        public Action? step;
        /// <summary>
        /// The step is cleared after it has run, so it happens in one frame only. A step that
        /// assigned a new one from inside itself would lose it to the null.
        /// </summary>
        protected override void Update() { step?.Invoke(); step = null; }
    }

    /// <summary>
    /// In from and expected, -1 stands for the last car, so the rows need no change when the
    /// catalogue grows. Going back from 0 must give Last, and going on from Last must give 0.
    /// </summary>
    [Theory]
    [InlineData(0, "previous", -1)]
    [InlineData(-1, "next", 0)]
    [InlineData(0, "next", 1)]
    [InlineData(3, "previous", 2)]
    public void Browsing_wraps_round_the_catalogue_both_ways(int from, string button, int expected)
    {
        using var host = OpenGarage(from < 0 ? Last : from);
        if (button == "next") Selection.NextVehicle(); else Selection.PreviousVehicle();
        int index = expected < 0 ? Last : expected;

        Assert.Equal(index, Selection.selectedIndex);
        Assert.Equal(PlayerCars.All[index].carName, Shown);
        // Collects the indexes of all active cars. Comparing with a one-item list proves both that
        // the new car is visible and that the previous one was hidden.
        Assert.Equal([index], Selection.Cars.Select((c, i) => (c, i)).Where(p => p.c.gameObject.activeSelf).Select(p => p.i));
    }

    [Fact]
    public void The_stats_panel_shows_the_new_car_in_the_frame_it_appears_and_a_raised_value_at_once()
    {
        using var host = OpenGarage();
        var panel = EngineObject.FindObjectOfType<moshakhasat>()!;
        var driver = new GameObject("driver").AddComponent<DuringUpdate>();
        // Changing the car during an update, rather than between frames, checks that the panel
        // catches up within that same frame; only one frame is run before the texts are read.
        driver.step = Selection.NextVehicle;
        host.RunFrames(1);

        var car = VehicleSceneManager.ActivePlayerVehicle!;
        Assert.Equal(PlayerCars.All[1].carName, car.carName);
        Assert.Equal(moshakhasat.PlainNumber(car.engineTorque), panel.enginpowe!.text);
        Assert.Equal(moshakhasat.PlainNumber(car.brakeTorque), panel.brakepower!.text);
        Assert.Equal(moshakhasat.PlainNumber(car.maxspeed), panel.maxsped!.text);
        Assert.Equal(car.Ghemat.ToString(), panel.Ghemat!.text);
        Assert.Equal(car.XPN.ToString(), panel.PXned!.text);
        Assert.Equal(car.engineTorque, panel.enginslide!.value);

        // The car stays the same and only its torque rises by 50, so a panel that refreshed just
        // on a change of car would fail here.
        driver.step = () => VehicleSceneManager.SetMaximumTorque(car, car.engineTorque + 50f);
        host.RunFrames(1);
        Assert.Equal(moshakhasat.PlainNumber(car.engineTorque), panel.enginpowe.text);
        Assert.Equal(car.engineTorque, panel.enginslide.value);
    }

    /// <summary>
    /// The rows cover both ends of the float range, where default formatting would switch to an
    /// exponent: 1.5e-7 must be written out as 0.00000015, and 1e20 as a 1 with twenty zeros.
    /// </summary>
    [Theory]
    [InlineData(380f, "380")]
    [InlineData(2400.5f, "2400.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-12.25f, "-12.25")]
    [InlineData(1e20f, "100000000000000000000")]
    [InlineData(1.5e-7f, "0.00000015")]
    [InlineData(-3.4028235e38f, "-340282350000000000000000000000000000000")]
    public void Stats_read_as_the_shortest_plain_decimal(float value, string text) =>
        Assert.Equal(text, moshakhasat.PlainNumber(value));

    /// <summary>
    /// An index outside the catalogue, such as 57, falls back to car 0, just as a missing one does,
    /// and must not raise an error.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    [InlineData(57, 0)]
    public void The_garage_opens_on_the_car_the_player_drives(int? stored, int shown)
    {
        using var host = OpenGarage(stored);
        Assert.Equal(shown, Selection.selectedIndex);
        Assert.Equal(PlayerCars.All[shown].carName, Shown);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Select_remembers_the_shown_car_and_the_plate_marks_it_as_chosen()
    {
        using var host = OpenGarage();
        var plate = EngineObject.FindObjectOfType<GarageCarPlate>()!;
        // One step back from car 0 wraps to the last car, which differs from the stored choice, so
        // the plate has to offer the select button.
        Selection.PreviousVehicle();
        host.RunFrames(1);
        Assert.True(plate.select!.activeSelf);
        Assert.False(plate.chosen!.activeSelf);

        Selection.SelectVehicle();
        host.RunFrames(1);
        Assert.Equal(Last, PlayerPrefs.GetInt(PrefKeys.SelectedVehicle));
        Assert.False(plate.select.activeSelf);
        Assert.True(plate.chosen.activeSelf);
        // Indexes start at 0 and the plate counts from 1, so the last car reads as the full count
        // over itself.
        Assert.Equal($"Coming soon  ·  {Last + 1} / {Last + 1}", plate.place!.text);
    }

    [Fact]
    public void The_plate_shows_each_cars_own_name_never_its_catalogue_key()
    {
        using var host = OpenGarage();
        var plate = EngineObject.FindObjectOfType<GarageCarPlate>()!;
        var shown = new List<string>();
        for (int i = 0; i < PlayerCars.All.Length; i++)
        {
            // The frame comes before the read, because the plate needs an update to take over the
            // car chosen at the end of the previous pass.
            host.RunFrames(1);
            shown.Add(plate.carname!.text);
            Assert.DoesNotContain(PlayerCars.All[Selection.selectedIndex].carName, plate.place!.text);
            Selection.NextVehicle();
        }
        // Equal counts mean that no two cars share a name, and also that the plate changed at
        // every step.
        Assert.Equal(PlayerCars.All.Length, shown.Distinct().Count());
        Assert.DoesNotContain(shown, n => n.StartsWith("car", StringComparison.Ordinal));
    }

    [Fact]
    public void The_garage_list_holds_every_car_in_catalogue_order()
    {
        using var host = OpenGarage();
        var list = EngineObject.FindObjectOfType<vehicleList>()!;
        Assert.Equal(PlayerCars.All.Select(c => c.carName), list.vehicles.Select(v => v.GetComponent<VehicleController>()!.carName));
    }

    /// <summary>
    /// A choice past the end is held at the highest preset, so 9 gives 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(9, 2)]
    public void The_behaviour_choice_sets_the_packages_preset(int chosen, int preset)
    {
        using var host = OpenGarage();
        EngineObject.FindObjectOfType<setcarstate>()!.setbhavior(chosen);
        Assert.Equal(preset, VehicleSceneManager.behaviorIndex);
    }

    [Fact]
    public void Keys_browse_both_ways_and_select_like_the_buttons()
    {
        using var host = OpenGarage();
        // Holds the key for one frame and releases it for another, so that the next call counts as
        // a new press.
        void Press(KeyCode key)
        {
            host.Input.SetKey(key, true);
            host.RunFrames(1);
            host.Input.SetKey(key, false);
            host.RunFrames(1);
        }
        // The index goes from 0 to Last with the left arrow, back to 0 with the right arrow, and
        // to 1 with D, which acts as a second key for next. Space then stores that 1.
        Press(KeyCode.LeftArrow);
        Assert.Equal(Last, Selection.selectedIndex);
        Press(KeyCode.RightArrow);
        Press(KeyCode.D);
        Assert.Equal(1, Selection.selectedIndex);
        Press(KeyCode.Space);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SelectedVehicle));
    }
}
