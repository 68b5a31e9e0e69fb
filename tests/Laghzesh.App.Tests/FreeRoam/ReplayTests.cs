/*
 * Checks that watching a replay stops the world, moves a copy of the car and then hands the game
 * back unchanged. Play drives for four seconds to have something to record, opens the viewer, goes
 * through three camera views and leaves again. Values read before and after go into the list seen,
 * which is compared once the window run is over.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>The replay in the real window: a short drive played back with each camera over the stopped world.</summary>
[Collection("window")]
public class ReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// The process id keeps test processes running at the same time out of each other's pictures.
    /// </summary>
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-replay-" + Environment.ProcessId);

    [Fact]
    public void A_drive_replays_with_the_chase_trackside_and_orbit_cameras_and_the_game_comes_back_as_it_was()
    {
        var seen = new List<string>();
        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            SceneLoading.Begin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(1f);
            var car = VehicleSceneManager.ActivePlayerVehicle!;
            p.Engine.Input.SetKey(KeyCode.W, true);
            yield return p.Seconds(4f);
            p.Engine.Input.SetKey(KeyCode.W, false);
            // Taken before Watch stops the world, to be compared with the speed after Leave.
            float speed = car.rigid!.velocity.Length();
            var viewer = EngineObject.FindObjectOfType<ReplayViewer>()!;
            viewer.Watch();
            var body = car.GetComponentsInChildren<MeshRenderer>().First(r => r.name == "Body");
            // The copy is recognised by its parent's name, and First throws if the viewer has not
            // created it by now.
            var copy = EngineObject.FindObjectsOfType<MeshRenderer>().First(r => r.name != "Body" && r.transform.parent?.name == "replay car");
            var start = copy.transform.position;
            seen.Add($"watching {viewer.Watching} still {Time.timeScale == 0} real car shown {body.enabled}");
            foreach (var view in new[] { ReplayViewer.View.Chase, ReplayViewer.View.Trackside, ReplayViewer.View.Orbit })
            {
                viewer.view = view;
                yield return p.Seconds(1f);
                yield return p.Shot("replay-" + view.ToString().ToLowerInvariant());
            }
            seen.Add($"the copy drove {Vector3.Distance(start, copy.transform.position) > 5f}");
            viewer.Leave();
            yield return null;
            // The tolerance is a tenth of the speed plus 0.5: at 20 the speed may differ by less
            // than 2.5, and near standstill by about 0.5.
            seen.Add($"watching {viewer.Watching} still {Time.timeScale == 0} real car shown {body.enabled} speed kept {MathF.Abs(car.rigid!.velocity.Length() - speed) < speed * 0.1f + 0.5f}");
        }
        try { ScriptedPlay.RunInWindow(Play, ShotFolder, output, e => e.LoadSceneNow(0)); }
        finally { foreach (var line in seen) output.WriteLine(line); }
        Assert.Equal(["watching True still True real car shown False", "the copy drove True", "watching False still False real car shown True speed kept True"], seen);
    }
}
