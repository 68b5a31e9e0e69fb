using System.Globalization;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The photo mode: the world stands still and the HUD goes, a free camera circles the car (arrow keys turn it,
/// W/S bring it nearer or farther, Q/E widen or narrow the view, Z/X tilt it), and a photo goes to the desktop's
/// pictures folder with a line saying where. Esc or the back button returns to the game as it was.
/// </summary>
public class PhotoMode : MonoBehaviour
{
    public const float TurnDegreesPerSecond = 70f, MinDistance = 2.5f, MaxDistance = 30f, MinFov = 15f, MaxFov = 100f, MaxTilt = 40f;
    public const string Saved = "عکس ذخیره شد: ", NotSaved = "عکس ذخیره نشد: پوشهٔ تصاویر در دسترس نیست";

    /// <summary>The mode's own strip: hints and buttons; hidden for the frame the photo is taken in.</summary>
    public Canvas? strip;
    /// <summary>The step-back target (a closable on its own) that Esc or the pad's B closes to leave.</summary>
    public GameObject? backStep;
    public Text? message;

    public bool On { get; private set; }
    public float yaw, pitch = 12f, distance = 7f, fov = 50f, tilt;

    float fovBefore;
    readonly TakenOverScreen screen = new();
    Camera? camera;
    bool waiting;

    public void Enter()
    {
        if (On || VehicleSceneManager.ActivePlayerVehicle is not { } car || Camera.main is not { } cam) return;
        On = true;
        camera = cam;
        fovBefore = cam.fieldOfView;
        fov = cam.fieldOfView;
        var offset = cam.transform.position - car.transform.drawnPosition;
        yaw = MathF.Atan2(offset.X, offset.Z) * Mathf.Rad2Deg + 180f;
        distance = Math.Clamp(offset.Length(), MinDistance, MaxDistance);
        screen.Take(cam, strip, backStep);
        if (message is not null) message.text = "";
    }

    public void Leave()
    {
        if (!On) return;
        On = false;
        waiting = false;
        screen.GiveBack(strip, backStep);
        if (camera is not null && camera) camera.fieldOfView = fovBefore;
    }

    /// <summary>Asks the window for a picture of the next frame, without the strip in it.</summary>
    public void TakePhoto()
    {
        if (!On || waiting) return;
        if (string.IsNullOrEmpty(Engine.Current.Device.PicturesFolder)) { Say(NotSaved); return; }
        Engine.Current.Device.PhotoRequest = NextFile(Engine.Current.Device.PicturesFolder);
        Engine.Current.Device.PhotoResult = null;
        waiting = true;
        if (strip is not null) strip.enabled = false;
    }

    /// <summary>The first free name of the numbered photos in the folder.</summary>
    public static string NextFile(string folder)
    {
        for (int n = 1; ; n++)
        {
            var file = Path.Combine(folder, "laghzesh-" + n.ToString("000", CultureInfo.InvariantCulture) + ".png");
            if (!File.Exists(file)) return file;
        }
    }

    protected override void Update()
    {
        if (!On) return;
        if (waiting && Engine.Current.Device.PhotoRequest is null)
        {
            waiting = false;
            if (strip is not null) strip.enabled = true;
            Say(Engine.Current.Device.PhotoResult is { } file ? Saved + file : NotSaved);
        }
        if (Input.GetKeyDown(KeyCode.Return)) TakePhoto();
        float dt = Time.unscaledDeltaTime, turn = TurnDegreesPerSecond * dt;
        yaw += Axis(KeyCode.RightArrow, KeyCode.LeftArrow) * turn;
        pitch = Math.Clamp(pitch + Axis(KeyCode.UpArrow, KeyCode.DownArrow) * turn, -5f, 85f);
        distance = Math.Clamp(distance * (1f + Axis(KeyCode.S, KeyCode.W) * dt), MinDistance, MaxDistance);
        fov = Math.Clamp(fov + Axis(KeyCode.Q, KeyCode.E) * 30f * dt, MinFov, MaxFov);
        tilt = Math.Clamp(tilt + Axis(KeyCode.X, KeyCode.Z) * 30f * dt, -MaxTilt, MaxTilt);
        Place();
    }

    static float Axis(KeyCode plus, KeyCode minus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);

    void Place()
    {
        if (camera is null || !camera || VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        var target = car.transform.drawnPosition + Vector3.UnitY * 0.8f;
        var turn = Angles.FromEuler(pitch, yaw, 0);
        var at = target - Vector3.Transform(Vector3.UnitZ, turn) * distance;
        // Not under the road.
        at.Y = MathF.Max(at.Y, target.Y - 0.6f);
        camera.transform.SetPositionAndRotation(at, Angles.LookRotation(target - at) * Angles.FromEuler(0, 0, tilt));
        camera.fieldOfView = fov;
    }

    void Say(string text)
    {
        if (message is not null) message.text = text;
    }

    protected override void OnDisable() => Leave();
}
