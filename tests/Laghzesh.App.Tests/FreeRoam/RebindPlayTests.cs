/*
 * Checks that controls changed in the menu still work after a change of scene. Play rebinds gas to
 * two keys and a stick axis through the settings pages, loads the city, and then presses each
 * input on its own while reading the car. Its findings go as text into the shared list seen, which
 * is compared as a whole once the host has finished. The engine uses a fresh data folder, so the
 * bindings start from their defaults and nothing is left over from an earlier run.
 */
using Laghzesh.App.UI;
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>
/// As a desktop player would: both gas keys and the pad's gas axis moved in the menu's controls page, then the city driven with them,
/// the on-screen controls out of the way while the keys drive, and the pause menu listing the new key.
/// </summary>
[Collection("window")]
public class RebindPlayTests(ITestOutputHelper output)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-rebind");

    [Fact]
    public void A_key_rebound_in_the_menu_drives_the_city_and_the_touch_controls_stand_aside()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-rebind-").FullName;
        // Pictures from an earlier run are removed so that the folder shows this run alone; the
        // check is needed because deleting a missing folder throws.
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        using var engine = GameEngine.WithData(data);
        // Past the first-run lesson, whose overlay holds the menu until the garage button is pressed.
        engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        engine.LoadSceneNow(0);
        var seen = new List<string>();

        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            yield return p.Seconds(1f);
            Assert.True(EngineObject.FindObjectOfType<musicplayemenu>()!.Deck.Playing.isPlaying);
            foreach (var s in p.Click("settings")) yield return s;
            foreach (var s in p.Click("tab کنترل‌ها")) yield return s;
            foreach (var s in p.Click("row کلیدها و دسته بازی")) yield return s;
            yield return p.Seconds(0.5f);
            // The click puts the row into waiting for a key, and the tap that follows is taken as
            // the new binding, so the two must stay together and in this order.
            foreach (var s in p.Click("key")) yield return s;
            foreach (var s in p.Tap(KeyCode.I)) yield return s;
            foreach (var s in p.Click("key2")) yield return s;
            foreach (var s in p.Tap(KeyCode.K)) yield return s;
            // Gas onto the left stick pushed up, as a player holding the pad would.
            foreach (var s in p.Click("axis")) yield return s;
            Engine.Current.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
            // The two empty steps let the engine run with the stick pushed. Without them the axis
            // would go to -1 and back to 0 in one go, and the page would never see it move.
            yield return null;
            yield return null;
            Engine.Current.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
            yield return p.Shot("controls-page");
            seen.Add($"gas {InputBindings.Current.KeysText(GameAction.Gas)} pad {InputBindings.Current.AxisText(DrivingAxis.Gas)}");
            // The page is closed before the city loads, so that it no longer listens for input.
            EngineObject.FindObjectOfType<ControlsPage>()!.gameObject.SetActive(false);
            EngineObject.FindObjectOfType<LOADSIN>()!.loadsin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(2f);
            yield return p.Shot("city-touch-controls");
            Engine.Current.Input.SetKey(KeyCode.I, true);
            yield return p.Seconds(2.5f);
            var car = VehicleSceneManager.ActivePlayerVehicle!;
            var controls = EngineObject.FindObjectOfType<VehicleControls>()!;
            seen.Add($"speed {car.speed > 15f} put away {controls.putAway} music {EngineObject.FindObjectOfType<MusicPlayer>()!.Deck.Playing.isPlaying} menu music {EngineObject.FindObjectOfType<musicplayemenu>() is null}");
            yield return p.Shot("city-driving-on-I");
            Engine.Current.Input.SetKey(KeyCode.I, false);
            Engine.Current.Input.SetKey(KeyCode.K, true);
            yield return p.Seconds(0.5f);
            seen.Add($"second key gas {car.gasInput > 0.9f}");
            Engine.Current.Input.SetKey(KeyCode.K, false);
            Engine.Current.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
            yield return p.Seconds(0.5f);
            seen.Add($"stick gas {car.gasInput > 0.9f}");
            Engine.Current.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            yield return p.Seconds(0.5f);
            yield return p.Shot("pause-menu");
        }
        var play = new ScriptedPlay(Play, ShotFolder);
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        // The texts must match in order and to the letter, including the typographic minus after
        // Y, which is not a plain hyphen.
        Assert.Equal(["gas I / K pad Left stick Y−", "speed True put away True music True menu music True", "second key gas True", "stick gas True"], seen);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }
}
