using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.freeroam;

public partial class gamemasterinput
{
    public const float PortraitControlsDelay = 3f;

    public GameObject? portablcon, ladspacecon, portablmap, landmap, maptarget;
    /// <summary>HUD elements drawn twice as large in portrait.</summary>
    public GameObject[] Scaledublicate = [];
    public Light? camlight;
    /// <summary>True while in portrait; the scene opens in the orientation it was built in.</summary>
    public bool Scrinportabl;

    /// <summary>Turns between portrait and landscape with the camera and HUD settings of each.</summary>
    public void Setscrinrotite()
    {
        bool toPortrait = !Scrinportabl;
        var o = toPortrait ? Orientation.Portrait : Orientation.Landscape;
        Screen.orientation = toPortrait ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        if (camlight is not null) camlight.intensity = o.LightIntensity;
        ApplyCamera(o);
        PlayerPrefs.SetInt(PrefKeys.Orientation, toPortrait ? 1 : 0);
        ladspacecon?.SetActive(!toPortrait);
        landmap?.SetActive(!toPortrait);
        portablmap?.SetActive(toPortrait);
        // The portrait controls come a moment after the turn; turning back first must not bring them up in landscape.
        CancelInvoke(nameof(ShowPortraitControls));
        if (toPortrait) Invoke(nameof(ShowPortraitControls), PortraitControlsDelay);
        else portablcon?.SetActive(false);
        if (maptarget is not null) maptarget.transform.localScale = o.MapTargetScale;
        foreach (var e in Scaledublicate) if (e is not null) e.transform.localScale = o.HudScale;
        Scrinportabl = toPortrait;
    }

    /// <summary>
    /// The window turns to the orientation the scene was built in (its <see cref="Scrinportabl"/>) when the
    /// city opens, whatever the menu was turned to, so the controls, the camera and the window agree from the first frame.
    /// </summary>
    void OpenInBuiltOrientation() => Screen.orientation = Scrinportabl ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>Forces landscape: only acts while in portrait.</summary>
    public void scrinland()
    {
        if (Scrinportabl) Setscrinrotite();
    }

    public void ShowPortraitControls() => portablcon?.SetActive(true);

    /// <summary>The settings each orientation brings.</summary>
    public readonly record struct Orientation(float LightIntensity, float PitchAngle, float MinimumFov, float Distance, float OffsetY, Vector3 MapTargetScale, Vector3 HudScale)
    {
        public static readonly Orientation Landscape = new(10f, 0f, 50f, 6f, 0.32f, new Vector3(0.22f, 0.2f, 0.2f), new Vector3(1, 1, 0));
        public static readonly Orientation Portrait = new(50f, 33.5f, 80f, 11.5f, 7.68f, new Vector3(0.11f, 0.1f, 0.1f), new Vector3(2, 2, 0));
    }

    partial void ApplyCamera(Orientation o);
}
