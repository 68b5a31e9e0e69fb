using Laghzesh.Game.challenges;
using Laghzesh.Game.render;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The city's screen effects volume with its vignette and motion blur, and the police's spots around the play camera.</summary>
public static class ScreenEffectsBuilder
{
    public static posttest Build()
    {
        var go = new GameObject("posttest");
        var volume = go.AddComponent<Volume>();
        volume.profile = new VolumeProfile { name = "city effects" };
        var vignette = volume.profile.Add<Vignette>();
        vignette.smoothness.value = posttest.RestSmoothness;
        vignette.intensity.value = 0f;
        volume.profile.Add<MotionBlur>().intensity.value = 0f;
        var effects = go.AddComponent<posttest>();
        effects.vol = volume;
        return effects;
    }

    /// <summary>Where police cars are brought back to: behind the camera and to either side, out of the player's sight.</summary>
    public static void PoliceSpots(Transform camera)
    {
        Vector3[] at = [new(-9f, 0, -22f), new(9f, 0, -26f), new(0, 0, -34f)];
        for (int i = 0; i < PoliceRun.CameraSpots.Length; i++)
        {
            var spot = new GameObject(PoliceRun.CameraSpots[i]);
            spot.transform.SetParent(camera, false);
            spot.transform.localPosition = at[i];
        }
    }
}
