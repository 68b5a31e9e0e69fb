/*
 * Opens the first garage for a test and offers shorthand for what tests there look at: the
 * selection, the active car, the shop, the message line and named objects. The constructor
 * prepares the store before the scene loads, and the static helpers then read the running engine,
 * so they are of use only while a fixture is alive.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.garage;

/// <summary>The first garage, opened after the store was set up as a test needs, past the tutorial unless asked.</summary>
sealed class GarageFixture : IDisposable
{
    public readonly HeadlessHost Host;

    /// <summary>
    /// The folder's store is put in place before the first write, so the tutorial flag and the
    /// callback's values land in it. The callback runs after the flag and can override it.
    /// </summary>
    public GarageFixture(Action? store = null, bool firstRun = false, string? dataFolder = null)
    {
        Host = new HeadlessHost(GameContent.Register);
        if (dataFolder is not null) Host.Engine.Prefs = PlayerStateStore.Open(dataFolder);
        if (!firstRun) PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
        store?.Invoke();
        Host.LoadScene(PrefKeys.FirstGarage);
        Host.RunFrames(3);
    }

    public static VehicleCarSelection Selection => EngineObject.FindObjectOfType<VehicleCarSelection>()!;
    public static VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;
    public static Laghzesh.Game.garage.shop Shop => EngineObject.FindObjectOfType<Laghzesh.Game.garage.shop>()!;
    /// <summary>
    /// Reads as empty when the label is missing or its Text is disabled, so a text left over from
    /// an earlier message does not count.
    /// </summary>
    public static string Message => VKT_InfoLabel.Instance?.GetComponent<Text>() is { enabled: true } t ? t.text : "";

    /// <summary>Browses to a catalogue entry by name, as the arrows would.</summary>
    public void Show(string carName)
    {
        // The bound stops the search after one round if the name is not in the catalogue; no error
        // is raised then, and the test goes on with another car.
        for (int i = 0; i < PlayerCars.All.Length && Car.carName != carName; i++) Selection.NextVehicle();
        Host.RunFrames(2);
    }

    public static void Own(string carName) => PlayerPrefs.SetInt(PrefKeys.Owned(carName), 1);

    /// <summary>
    /// Relies on Find passing over inactive objects, so false means either hidden or absent.
    /// </summary>
    public static bool Active(string objectName) => GameObject.Find(objectName) is not null;

    public void Dispose() => Host.Dispose();
}
