using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// What a mode that takes the whole view (the photo mode, the replay) sets aside and gives back: the world's time,
/// every canvas on show but its own, and the play camera's following of the car.
/// </summary>
sealed class TakenOverScreen
{
    readonly List<Canvas> hidden = new();
    float timeScale = 1f;
    VehicleCamera? follower;

    public bool Taken { get; private set; }

    /// <summary>Takes the view for the mode whose strip is <paramref name="own"/>; <paramref name="back"/> (a step-back target) is shown while it lasts, so Esc or B leaves the mode before anything else.</summary>
    public void Take(Camera camera, Canvas? own, GameObject? back)
    {
        if (Taken) return;
        Taken = true;
        back?.SetActive(true);
        timeScale = Time.timeScale;
        Time.timeScale = 0f;
        follower = camera.GetComponent<VehicleCamera>();
        if (follower is not null) follower.enabled = false;
        foreach (var c in EngineObject.FindObjectsOfType<Canvas>())
            if (c != own && c.enabled) { c.enabled = false; hidden.Add(c); }
        if (own is not null) own.enabled = true;
    }

    public void GiveBack(Canvas? own, GameObject? back)
    {
        if (!Taken) return;
        Taken = false;
        back?.SetActive(false);
        Time.timeScale = timeScale;
        foreach (var c in hidden) if (c) c.enabled = true;
        hidden.Clear();
        if (own is not null) own.enabled = false;
        if (follower is not null && follower) follower.enabled = true;
    }
}
