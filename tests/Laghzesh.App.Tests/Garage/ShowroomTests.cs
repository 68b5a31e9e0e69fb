/*
 * Steps through the car catalogue in the showroom, taking a screenshot of each car and collecting
 * its Latin name. The script is a lazy iterator: its body runs only while RunInWindow steps it, so
 * the names list is filled during that call and compared afterwards. The comparison covers order
 * as well as content, so browsing must start at the first catalogue car and follow the catalogue.
 */
using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Garage;

/// <summary>Every car of the catalogue on the showroom's turntable in the real window, each with its own name and body.</summary>
[Collection("window")]
public class ShowroomTests(ITestOutputHelper output)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-showroom-" + Environment.ProcessId);

    [Fact]
    public void Every_car_stands_in_the_showroom_under_its_own_name()
    {
        var names = new List<string>();
        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.FirstGarage);
            yield return p.Seconds(1f);
            var selection = EngineObject.FindObjectOfType<VehicleCarSelection>()!;
            for (int i = 0; i < PlayerCars.All.Length; i++)
            {
                // Gives the newly chosen car time to appear before it is read and photographed.
                yield return p.Seconds(0.6f);
                var car = VehicleSceneManager.ActivePlayerVehicle!;
                names.Add(CarNames.Of(car.carName).Latin);
                yield return p.Shot("car-" + CarNames.Of(car.carName).Latin.ToLowerInvariant().Replace(' ', '-'));
                // Comes after the reading, so the first car is recorded too; the call in the last
                // round has no reading after it.
                selection.NextVehicle();
            }
        }
        ScriptedPlay.RunInWindow(Play, ShotFolder, output, e =>
        {
            // A player past the lesson, so nothing covers the cars.
            PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
            e.LoadSceneNow(SceneNames.FirstGarage);
        });
        Assert.Equal(PlayerCars.All.Select(c => CarNames.Of(c.carName).Latin), names);
    }
}
