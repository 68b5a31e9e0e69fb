using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>The photo mode in the real window: the world stops, the camera circles the car, a photo lands in the pictures folder.</summary>
[Collection("window")]
public class PhotoModeTests(ITestOutputHelper output)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-photo-" + Environment.ProcessId);

    [Fact]
    public void A_photo_of_the_still_world_without_the_hud_goes_to_the_pictures_folder_and_leaving_gives_the_game_back()
    {
        var pictures = Directory.CreateTempSubdirectory("laghzesh-pictures-").FullName;
        var seen = new List<string>();
        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            p.Engine.Device.PicturesFolder = pictures;
            yield return p.Scene(SceneNames.Menu);
            SceneLoading.Begin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(1f);
            var mode = EngineObject.FindObjectOfType<PhotoMode>()!;
            var hud = Laghzesh.Platform.Core.GameObject.Find(FreeRoamHud.CanvasName)!.GetComponent<Canvas>()!;
            // In from the pause menu's button, as a player gets there.
            gamemasterinput.Find()!.Openpusemenu();
            // The menu grows into place before its buttons stand where they will be clicked.
            yield return p.Seconds(1f);
            foreach (var s in p.Click("photo")) yield return s;
            var from = Camera.main!.transform.position;
            p.Engine.Input.SetKey(KeyCode.LeftArrow, true);
            yield return p.Seconds(1f);
            p.Engine.Input.SetKey(KeyCode.LeftArrow, false);
            seen.Add($"still {Time.timeScale == 0} hud {hud.enabled} moved {Vector3Distance(from, Camera.main!.transform.position) > 1f}");
            yield return p.Shot("photo-mode");
            mode.TakePhoto();
            yield return () => p.Engine.Device.PhotoRequest is null;
            yield return null;
            var written = Directory.GetFiles(pictures);
            seen.Add($"written {written.Length} said {mode.message!.text == PhotoMode.Saved + written.FirstOrDefault()}");
            // Esc leaves the mode, and does not open the pause menu on the way.
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"still {Time.timeScale == 0} hud {hud.enabled} paused {EngineObject.FindObjectOfType<pusemenu>() is not null}");
        }
        ScriptedPlay.RunInWindow(Play, ShotFolder, output, e =>
        {
            // Past the first-run lesson, whose overlay takes every click but the one it teaches.
            Laghzesh.Platform.Storage.PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
            e.LoadSceneNow(0);
        });
        Assert.Equal(["still True hud False moved True", "written 1 said True", "still False hud True paused False"], seen);
        var photo = Texture2D.Load(Directory.GetFiles(pictures).Single());
        Assert.NotNull(photo);
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
