using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;
using Text = Laghzesh.Platform.UI.Text;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>A new player's first session, played in the real window from a script, with a screenshot of every step.</summary>
[Collection("window")]
public class PlaythroughTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-playthrough");

    /// <summary>Feeds the car from a driving script each physics step.</summary>
    sealed class ScriptedDriver : MonoBehaviour
    {
        public Func<VehicleController, DriverInputs>? drive;
        protected override void FixedUpdate()
        {
            if (drive is null || GetComponent<VehicleController>() is not { } car) return;
            var i = drive(car);
            car.Feed(i.gas, i.brake, i.steer, i.handbrake, i.boost);
        }
    }

    [Fact]
    public void A_new_player_goes_from_the_menu_to_the_city_and_back_to_the_garage()
    {
        ScriptedPlay.RunInWindow(Play, ShotFolder, output, engine =>
        {
            // Past the first-run lesson, which ends the city visit: it has its own run.
            engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
            engine.LoadSceneNow(0);
        });
    }

    static VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;
    static gamemasterinput Gm => gamemasterinput.Find()!;
    static string Message => VKT_InfoLabel.Instance?.GetComponent<Text>() is { enabled: true } t ? t.text : "";

    /// <summary>Puts the car on the road at a place facing a heading, already moving at a speed.</summary>
    static void Place(Vector3 at, float yaw, float kmh)
    {
        var rotation = Angles.FromEuler(0, yaw, 0);
        Car.transform.SetPositionAndRotation(at with { Y = 0.05f }, rotation);
        Car.rigid!.velocity = Vector3.Transform(Vector3.UnitZ, rotation) * kmh / 3.6f;
        Car.rigid.angularVelocity = Vector3.Zero;
    }

    /// <summary>Puts the car on the road some way before a place, on a straight run of road leading to it.</summary>
    static void Approach(NavGraph roads, Vector3 target, float distance, float kmh, float preferredYaw = 0f)
    {
        target = target with { Y = 0 };
        foreach (var turn in new[] { 0f, 90f, 180f, 270f })
        {
            float yaw = preferredYaw + turn;
            var along = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, yaw, 0));
            bool clear = true;
            for (float d = 0; d <= distance + 5 && clear; d += 2.5f) clear = roads.IsOnArea(target - along * d, 2f);
            if (!clear) continue;
            Car.repairNow = true;
            Place(target - along * distance, yaw, kmh);
            return;
        }
        throw new InvalidOperationException($"no straight road leads to {target}");
    }

    /// <summary>Inputs that head for a place at about a speed, steering back onto the line after a bump.</summary>
    static DriverInputs Pursue(VehicleController car, Vector3 target, float kmh)
    {
        var local = car.transform.InverseTransformPoint(target);
        float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float gas = Math.Clamp((kmh - car.speed) * 0.1f + 0.3f, 0f, 1f);
        return new DriverInputs(gas, 0f, Math.Clamp(angle / 25f, -1f, 1f), 0f, 0f);
    }

    /// <summary>Drives the car from a script (as an outside driver, so the on-screen controls stand aside), or gives it back.</summary>
    static void Driver(Func<VehicleController, DriverInputs>? drive)
    {
        var d = Car.GetComponent<ScriptedDriver>() ?? Car.gameObject.AddComponent<ScriptedDriver>();
        d.drive = drive;
        Car.externalController = drive is not null;
    }

    static IEnumerable<Func<bool>?> Play(ScriptedPlay p)
    {
        // Menu, garage, three cars, select one.
        yield return p.Scene(SceneNames.Menu);
        yield return p.Seconds(2f);
        yield return p.Shot("menu");
        foreach (var s in p.Click("garage")) yield return s;
        yield return p.Scene(PrefKeys.FirstGarage);
        yield return p.Seconds(3f);
        yield return p.Shot("garage-first-car");
        for (int i = 2; i <= 3; i++)
        {
            foreach (var s in p.Click("next")) yield return s;
            yield return p.Seconds(1.5f);
            yield return p.Shot($"garage-car-{i}");
        }
        // Back to the first car, free to buy; bought, it is the chosen one already.
        for (int i = 0; i < 2; i++) foreach (var s in p.Click("previous")) yield return s;
        yield return p.Seconds(1f);
        foreach (var s in p.Click("buy")) yield return s;
        // The drift behaviour, as chosen from the garage's list.
        GameObject.Find("behaviour")!.GetComponent<Dropdown>()!.value = 2;
        yield return p.Seconds(1f);
        yield return p.Shot("garage-selected");
        int chosen = PlayerPrefs.GetInt(PrefKeys.SelectedVehicle);

        // Into the city: the chosen car, driven straight ahead.
        foreach (var s in p.Click(SceneNames.City1)) yield return s;
        yield return p.Scene(SceneNames.City1);
        yield return () => VehicleSceneManager.ActivePlayerVehicle is not null;
        if (Car.name != PlayerCars.ResourceName(chosen) + "(Clone)") throw new InvalidOperationException($"drives {Car.name}, chose entry {chosen}");
        yield return p.Seconds(3f);
        yield return p.Shot("city-start");
        p.Engine.Input.SetKey(KeyCode.W, true);
        yield return () => Car.speed > 50f;
        yield return p.Shot("driving");
        p.Engine.Input.SetKey(KeyCode.W, false);

        // A drift on the empty start street: handbrake flick, then held against the slide.
        var city = CityLayouts.City1Layout();
        Place(city.PlayerStart.Position, city.PlayerStart.Yaw, 62f);
        var drift = EngineObject.FindObjectOfType<DriftManager>()!;
        float flick = 0f;
        Driver(car => (flick += Time.fixedDeltaTime) < 0.45f ? new DriverInputs(0.6f, 0f, -1f, 1f, 0f) : DriftPilot.Hold(car, 0.5f));
        yield return () => drift.driftFactor >= 2f && drift.driftScoreMenu!.activeSelf;
        yield return p.Shot("drifting");
        Driver(car => new DriverInputs(0.35f, 0f, Math.Clamp(DriftPilot.RearSlip(car) / 0.4f, -1f, 1f), 0f, 0f));
        yield return () => drift.totalDriftScore > 0f;
        yield return p.Shot("drift-banked");
        Driver(null);

        // A drift cash-in point, straight after the drift: it pays the raw drift score.
        var roads = new NavGraph(city.Roads);
        var cash = EngineObject.FindObjectsOfType<driftpoli>().OrderBy(d => Vector3.Distance(d.transform.position, Car.transform.position)).First();
        int money = Economy.Money;
        Approach(roads, cash.transform.position, 25f, 35f);
        Driver(car => Pursue(car, cash.transform.position, 40f));
        yield return () => Message.EndsWith("$for drift score");
        yield return p.Shot("cash-in");
        Driver(null);
        // The raw score the drift left may have been cut by a knock on the way; the point pays what the car holds.
        if (Message != $"+{Economy.Money - money}$for drift score") throw new InvalidOperationException($"the cash-in paid {Economy.Money - money} but said {Message}");

        // A money pickup, driven through.
        var pickup = EngineObject.FindObjectsOfType<dolar>().OrderBy(d => Vector3.Distance(d.transform.position, Car.transform.position)).First();
        p.Describe = () => $"car at {Car.transform.position} heading {Car.transform.eulerAngles.Y:0} at {Car.speed:0} km/h, pickup at {pickup.transform.position}";
        money = Economy.Money;
        Approach(roads, pickup.transform.position, 30f, 40f);
        Driver(car => Pursue(car, pickup.transform.position, 45f));
        yield return () => Economy.Money >= money + dolar.Reward;
        yield return p.Shot("pickup");
        Driver(null);

        // The big ramp at speed: the air bonus.
        var ramp = city.Ramps.OrderByDescending(r => r.Height).First();
        var along = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, ramp.Yaw, 0));
        var bonus = EngineObject.FindObjectOfType<boinse>()!;
        p.Describe = () => $"car at {Car.transform.position} up {Car.transform.up} at {Car.speed:0} km/h, {bonus.airtime:0.0} s in the air";
        // Straight up the ramp's own slope, so the car leaves from its lip instead of meeting its side.
        Approach(roads, ramp.Position, ramp.Length / 2 + 40, 115f, ramp.Yaw);
        var lip = ramp.Position + along * (ramp.Length / 2);
        Driver(car => Pursue(car, lip + along * 40, 115f));
        yield return () => bonus.airtime > 2.05f;
        yield return p.Shot("in-the-air");
        Driver(car => new DriverInputs(0f, 0f, 0f, 0f, 0f));
        money = Economy.Money;
        yield return () => Economy.Money > money;
        yield return p.Shot("air-bonus");
        Driver(null);

        // Pause, and the screen turned to portrait and back.
        foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
        yield return p.Seconds(0.5f);
        yield return p.Shot("pause");
        foreach (var s in TurnTheScreen(p)) yield return s;
        yield return p.Seconds(4f);
        yield return p.Shot("portrait");
        foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
        foreach (var s in TurnTheScreen(p)) yield return s;
        yield return p.Seconds(2f);
        yield return p.Shot("landscape-again");

        // Teleport to a fixture start point on the map.
        // On the nearest of the city's challenge spots (the challenges will stand there), but not where the car is.
        var spot = city.ChallengeSpots.Select(c => c.Position).Where(c => Vector3.Distance(c, Car.transform.position) > 60f)
            .OrderBy(c => Vector3.Distance(c, Car.transform.position)).First();
        var target = StartPoint("chalfixture", "Drift King", spot);
        Gm.FindElms();
        PlayerPrefs.SetInt(PrefKeys.Money, Math.Max(Economy.Money, teleportmap.Fee));
        foreach (var s in p.Tap(KeyCode.M)) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("teleport-map");
        var cursor = EngineObject.FindObjectOfType<teleportmap>()!;
        // The arrow keys towards the start point, as the player would steer the cursor.
        yield return () =>
        {
            var d = Vectors.Flat(target.position - cursor.transform.position);
            var dir = d.LengthSquared() > 1 ? Vector3.Normalize(d) : Vector3.Zero;
            p.Engine.Input.ForceAxis("Horizontal", dir.X);
            p.Engine.Input.ForceAxis("Vertical", dir.Z);
            return cursor.Distiny is not null;
        };
        p.Engine.Input.ForceAxis("Horizontal", null);
        p.Engine.Input.ForceAxis("Vertical", null);
        yield return p.Seconds(0.5f);
        yield return p.Shot("teleport-target");
        foreach (var s in p.Click("Telebut")) yield return s;
        yield return () => Vector2.Distance(new Vector2(Car.transform.position.X, Car.transform.position.Z), new Vector2(target.position.X, target.position.Z)) < 3f;
        yield return p.Seconds(2f);
        yield return p.Shot("teleported");

        // Back to the garage from the pause menu.
        foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
        foreach (var s in p.Click("garage")) yield return s;
        yield return p.Scene(PrefKeys.FirstGarage);
        yield return p.Seconds(3f);
        yield return p.Shot("back-in-garage");
    }

    /// <summary>A start point as the challenges will place it: a trigger tagged "Chalesh", its map disc tagged "Elm" and a navigation marker.</summary>
    static Transform StartPoint(string name, string title, Vector3 at)
    {
        var go = new GameObject(name) { tag = chaleshloader.Tag };
        go.transform.position = at;
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(12, 6, 12);
        var point = go.AddComponent<chaleshloader>();
        point.namelevel = title;
        var marker = new GameObject("map marker") { tag = gamemasterinput.ElmTag };
        marker.transform.SetParent(go.transform, false);
        MapMarkers.Disc("disc", marker.transform, new Color(1f, 0.3f, 0.5f), 12f);
        var nav = new GameObject("nav");
        nav.transform.SetParent(go.transform, false);
        nav.AddComponent<HudNavigationElement>().iconColor = new Color(1f, 0.3f, 0.5f);
        nav.SetActive(false);
        point.Nav = nav;
        return go.transform;
    }

    /// <summary>From the pause menu: the settings' Game tab turns the screen; Esc closes the settings, then the pause menu.</summary>
    static IEnumerable<Func<bool>?> TurnTheScreen(ScriptedPlay p)
    {
        foreach (var s in p.Click("opensettings")) yield return s;
        foreach (var s in p.Click("tab بازی")) yield return s;
        foreach (var s in p.Click("row جهت صفحه")) yield return s;
        foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
        foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
    }
}
