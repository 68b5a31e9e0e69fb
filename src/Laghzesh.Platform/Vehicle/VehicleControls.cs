using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Vehicle;

/// <summary>How the on-screen controls steer. Tilt is a phone's tilt, played on a desktop with the pointer's place across the screen.</summary>
public enum SteeringControl { Buttons, Joystick, SteeringWheel, Tilt }

/// <summary>
/// The on-screen driving controls (on "VKTCanvas"): buttons or a stick, merged with keyboard and
/// gamepad, fed to the player's car every physics step while it reads local controls. The game adds
/// <see cref="Exterabackin"/> (added to the handbrake it feeds, to hold the car in a countdown),
/// <see cref="Ismine"/> and <see cref="car"/> (the local car online).
/// </summary>
public sealed class VehicleControls : MonoBehaviour
{
    public SteeringControl steering = SteeringControl.Buttons;
    public VehicleUIButton? gasButton, brakeButton, leftButton, rightButton, handbrakeButton, nitrousButton;
    public VehicleJoystick? joystick;
    public VehicleSteeringWheel? steeringWheel;
    /// <summary>Other on-screen controls that fade and step aside with these (the HUD's ability and brake buttons).</summary>
    public CanvasGroup?[] fadesWith = [];

    /// <summary>Extra handbrake, 0 to 1, added to what the driver asks.</summary>
    public float Exterabackin;
    /// <summary>These controls drive this device's own car (online).</summary>
    public bool Ismine;
    /// <summary>The car driven; the scene manager's active player vehicle when unset.</summary>
    public VehicleController? car;

    /// <summary>Seconds the on-screen controls take to fade out or come back.</summary>
    public const float FadeSeconds = 0.35f;
    /// <summary>Pointer travel from the middle to either side of the screen that steers to full lock in the tilt layout.</summary>
    public const float TiltHalfWidth = 0.4f;

    /// <summary>Put away while the player drives with the keyboard or a gamepad, until the next press on the screen.</summary>
    public bool putAway { get; private set; }
    CanvasGroup? fade;
    bool keysWereDriving;

    /// <summary>What the controls ask for this step, before it reaches the car.</summary>
    VehicleController? Driven => car is { } c && c ? c : VehicleSceneManager.ActivePlayerVehicle;

    public DriverInputs Current()
    {
        var keys = DrivingInput.Read(Engine.Current.Input, Driven?.speed ?? 0f);
        static float Held(VehicleUIButton? b) => b is not null && b && b.isActiveAndEnabled ? b.input : 0f;
        float steer = steering switch
        {
            SteeringControl.Joystick when joystick is not null && joystick => joystick.horizontalInput,
            SteeringControl.SteeringWheel when steeringWheel is not null && steeringWheel && steeringWheel.isActiveAndEnabled => steeringWheel.input,
            // Put away, the pointer is the player's again, not a steering wheel.
            SteeringControl.Tilt => putAway ? 0f : TiltSteer(),
            _ => Held(rightButton) - Held(leftButton),
        };
        if (MathF.Abs(keys.steer) > MathF.Abs(steer)) steer = keys.steer;
        return new DriverInputs(
            MathF.Max(Held(gasButton), keys.gas),
            MathF.Max(Held(brakeButton), keys.brake),
            Math.Clamp(steer, -1f, 1f),
            MathF.Max(Held(handbrakeButton), keys.handbrake),
            MathF.Max(Held(nitrousButton), keys.boost));
    }

    /// <summary>
    /// The pointer's place across the window, but not while it rests on a button: a mouse holding the gas button
    /// at the right would otherwise steer hard right.
    /// </summary>
    static float TiltSteer()
    {
        if (EventSystem.current.Raycast(Input.mousePosition) is { } hit && (EventSystem.GetEventHandler<IPointerDownHandler>(hit) ?? EventSystem.GetEventHandler<IPointerClickHandler>(hit)) is not null) return 0f;
        float across = Input.mousePosition.X / MathF.Max(1f, Screen.width) - 0.5f;
        return float.IsFinite(across) ? Math.Clamp(across / TiltHalfWidth, -1f, 1f) : 0f;
    }

    protected override void Awake() => fade = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// Starting to drive with keys or a pad puts the controls away; a press on the screen brings them back,
    /// and they stay while those keys are held (a player using both).
    /// </summary>
    protected override void Update()
    {
        var keys = DrivingInput.Read(Engine.Current.Input, Driven?.speed ?? 0f);
        bool keysDriving = keys.gas > 0f || keys.brake > 0f || MathF.Abs(keys.steer) > 0.05f || keys.handbrake > 0f || keys.boost > 0f;
        if (keysDriving && !keysWereDriving) putAway = true;
        keysWereDriving = keysDriving;
        if (Input.GetMouseButtonDown(0) || Input.touchCount > 0) putAway = false;
        if (fade is null) return;
        fade.alpha = Mathf.MoveTowards(fade.alpha, putAway ? 0f : 1f, Time.unscaledDeltaTime / FadeSeconds);
        // Put away, they let presses through to whatever is under them.
        fade.blocksRaycasts = fade.interactable = !putAway;
        foreach (var other in fadesWith)
            if (other is not null && other)
            {
                other.alpha = fade.alpha;
                other.blocksRaycasts = other.interactable = !putAway;
            }
    }

    protected override void FixedUpdate()
    {
        var target = Driven;
        if (target is null || !target.canControl || target.externalController) return;
        var i = Current();
        float extra = float.IsFinite(Exterabackin) ? Exterabackin : 0f;
        target.Feed(i.gas, i.brake, i.steer, Math.Clamp(i.handbrake + extra, 0f, 1f), i.boost);
    }

    /// <summary>
    /// Steers with buttons, the stick or the wheel from now on and shows only that one; the wheel is built
    /// where the steering buttons are the first time it is asked for.
    /// </summary>
    public void SetSteering(SteeringControl mode)
    {
        steering = mode;
        if (mode == SteeringControl.SteeringWheel && (steeringWheel is null || !steeringWheel) && RectTransform.Of(gameObject) is { } parent)
        {
            steeringWheel = VehicleSteeringWheel.Build(parent);
            steeringWheel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(230, 200);
        }
        static void Show(Component? c, bool on) { if (c is not null && c) c.gameObject.SetActive(on); }
        Show(leftButton, mode == SteeringControl.Buttons);
        Show(rightButton, mode == SteeringControl.Buttons);
        Show(joystick, mode == SteeringControl.Joystick);
        Show(steeringWheel, mode == SteeringControl.SteeringWheel);
    }

    /// <summary>Builds the default layout under a new canvas named "VKTCanvas": steering bottom left, pedals bottom right.</summary>
    public static VehicleControls Build() => BuildOn(DefaultControls.Canvas("VKTCanvas", 10).gameObject);

    /// <summary>
    /// Builds the default layout on a UI object that covers the screen (a HUD group the game can show and hide,
    /// such as one layout per screen orientation); the controls feed the car only while that object is active.
    /// </summary>
    public static VehicleControls BuildOn(GameObject host)
    {
        var controls = host.AddComponent<VehicleControls>();
        var parent = RectTransform.Of(host);
        VehicleUIButton Pad(string name, string label, Vector2 anchor, Vector2 offset)
        {
            var b = DefaultControls.Button(parent, label, name);
            var rt = b.GetComponent<RectTransform>()!;
            rt.anchorMin = rt.anchorMax = anchor;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(150, 150);
            rt.anchoredPosition = offset;
            return b.gameObject.AddComponent<VehicleUIButton>();
        }
        controls.leftButton = Pad("Left", "چپ", new Vector2(0, 0), new Vector2(120, 120));
        controls.rightButton = Pad("Right", "راست", new Vector2(0, 0), new Vector2(300, 120));
        controls.brakeButton = Pad("Brake", "ترمز", new Vector2(1, 0), new Vector2(-300, 120));
        controls.gasButton = Pad("Gas", "گاز", new Vector2(1, 0), new Vector2(-120, 140));
        controls.handbrakeButton = Pad("Handbrake", "دستی", new Vector2(1, 0), new Vector2(-300, 300));
        controls.nitrousButton = Pad("Nitrous", "NOS", new Vector2(1, 0), new Vector2(-120, 320));
        return controls;
    }
}
