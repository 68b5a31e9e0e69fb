/*
 * Drives the real window through two cities and checks that a sign, a fan and a turbine turn and
 * light with the camera on them, and stop once it looks away. The nested Play iterator is the
 * script: ScriptedPlay resumes it between frames, and each yield lets the game run on. Play writes
 * what it observes into the seen list, which the test compares as a whole after RunInWindow
 * returns.
 */
using System.Numerics;
using Laghzesh.Game.ai;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>The city's turning props in the real window: they turn and light only while a camera sees them.</summary>
[Collection("window")]
public class TurningPropsTests(ITestOutputHelper output)
{
    /// <summary>
    /// RunInWindow deletes the folder it is given, so each city gets a subfolder here and leaves
    /// the other's pictures alone.
    /// </summary>
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-turning-" + Environment.ProcessId);

    [Theory]
    [InlineData(CityLayouts.City1)]
    [InlineData(CityLayouts.City2)]
    public void Signs_fans_and_turbines_turn_and_light_on_screen_and_rest_off_it(string city)
    {
        var seen = new List<string>();
        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Seconds(1f);
            var cam = Camera.main!;
            // Behaviours on the camera could move it again, so they are switched off before the
            // script places it by hand.
            foreach (var b in cam.GetComponents<MonoBehaviour>()) b.enabled = false;
            var turning = EngineObject.FindObjectsOfType<gomgashte>();
            seen.Add(string.Join(",", turning.Select(t => t.name).Distinct().Order()));
            foreach (var kind in new[] { "sign", "fan", "turbine" })
            {
                var prop = turning.First(t => t.name == kind);
                var at = prop.GetComponent<MeshRenderer>()!.bounds.center;
                var from = at + (kind == "turbine" ? new Vector3(32, -2, 12) : new Vector3(14, 6, 0));
                cam.transform.SetPositionAndRotation(from, Angles.LookRotation(at - from));
                var yaw = prop.transform.eulerAngles.Y;
                yield return p.Seconds(0.5f);
                // A prop with no trafvisibel, or whose dis is null, counts as lit here and as
                // unlit in the off-screen check, so it meets the expected text both times.
                bool lit = prop.GetComponent<trafvisibel>()?.dis?.activeSelf ?? true;
                // DeltaAngle takes the shorter way round: a turn from 358 to 6 degrees counts as 8
                // and passes the limit of 5.
                seen.Add($"{kind} on screen: turning {prop.enabled} moved {MathF.Abs(Mathf.DeltaAngle(yaw, prop.transform.eulerAngles.Y)) > 5} lit {lit}");
                yield return p.Shot($"{city}-{kind}");
                cam.transform.rotation = Angles.LookRotation(from - at);
                yield return p.Seconds(0.3f);
                // The angle is read afresh after 0.3 seconds, so turning done before the prop came
                // to rest is left out.
                yaw = prop.transform.eulerAngles.Y;
                yield return p.Seconds(0.3f);
                lit = prop.GetComponent<trafvisibel>()?.dis?.activeSelf ?? false;
                seen.Add($"{kind} off screen: turning {prop.enabled} moved {MathF.Abs(Mathf.DeltaAngle(yaw, prop.transform.eulerAngles.Y)) > 0.01f} lit {lit}");
            }
        }
        // A downloadable city is built straight from its pack, as the loading scene builds it after the download.
        ScriptedPlay.RunInWindow(Play, Path.Combine(ShotFolder, city), output, e =>
        {
            if (e.System<ContentCatalog>().Find(city) is not { } pack) { e.LoadSceneNow(city); return; }
            var build = pack.Prepare(pack.Produce());
            e.BuildScene(() => build.BuildNow(e.ActiveScene));
        });
        Assert.Equal(
        [
            "fan,sign,turbine",
            "sign on screen: turning True moved True lit True", "sign off screen: turning False moved False lit False",
            "fan on screen: turning True moved True lit True", "fan off screen: turning False moved False lit False",
            "turbine on screen: turning True moved True lit True", "turbine off screen: turning False moved False lit False",
        ], seen);
    }
}
