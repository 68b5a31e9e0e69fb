using System.Collections;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The player's abilities: one HUD button fires the ability chosen in the panel (slow motion, a jump, or rear-wheel
/// steering with a hop effect at each steering press), each locked for its cool-down; apart from them, the wheelie
/// mode grows the front or rear wheels while the car pulls away hard. Slow motion never outlives the ability,
/// this behaviour or the scene.
/// </summary>
public class abilitys : MonoBehaviour
{
    public const float SlowScale = 0.3f, JumpSpeed = 10f, FindCarDelay = 5f, SteerPress = 0.5f;
    public const string SlowLabel = "آهسته", JumpLabel = "پرش", SteerOnLabel = "فرمان عقب: روشن", SteerOffLabel = "فرمان عقب";

    public GameObject? dokme;
    public Button? abilitybuton;
    public VehicleController? Playr;
    public WheelCollider? fl, fr, rl, rr;
    public float Rfr;
    public Toggle? slt, jut, khat;
    public bool slowmo, jump, kharchang;
    public float slowmocoltime = 3f, jumpcoldon = 4f, coldown;
    public GameObject? partcal;
    /// <summary>The hop effect thrown down and out to the side the car hops from.</summary>
    public Quaternion rightHop = Angles.FromEuler(50, -90, 0), leftHop = Angles.FromEuler(50, 90, 0);
    public abilibutononehand? onehand;
    public bool tak, konchsrkh;
    public float takspeed = 25f, taktime = 40f, takinput;
    public Slider? takslid;
    public RectTransform? takicon;

    /// <summary>The action the ability button fires now; none before an ability is chosen.</summary>
    Action? fire;
    /// <summary>Which way the last steering press went (-1, 0, 1): a held press makes one hop.</summary>
    int lastSteer;

    protected override void Start() => Invoke(nameof(TakeCar), FindCarDelay);

    /// <summary>Takes the player's car and its wheels, shows the button and starts on slow motion.</summary>
    public void TakeCar()
    {
        Playr = VehicleSceneManager.ActivePlayerVehicle;
        if (Playr is null || !Playr) return;
        var wheels = Playr.allWheelColliders;
        if (wheels.Length >= 4) (fl, fr, rl, rr) = (wheels[1], wheels[0], wheels[2], wheels[3]);
        Rfr = wheels.Length > 0 ? wheels[0].radius : 0f;
        dokme?.SetActive(true);
        jut?.SetIsOnWithoutNotify(false);
        khat?.SetIsOnWithoutNotify(false);
        slt?.SetIsOnWithoutNotify(true);
        toglslowmo(true);
    }

    /// <summary>The HUD button (and its keys): fires the chosen ability.</summary>
    public void Fire()
    {
        if (abilitybuton is not null && !abilitybuton.interactable) return;
        fire?.Invoke();
    }

    public void toglslowmo(bool on) => Choose(on, slt, slowmotion, SlowLabel, EndSlow);
    public void togeljump(bool on) => Choose(on, jut, jumpp, JumpLabel, () => jump = false);
    public void toglekharchang(bool on) => Choose(on, khat, kharchangi, SteerOffLabel, EndSteer);

    void Choose(bool on, Toggle? toggle, Action action, string label, Action end)
    {
        if (on)
        {
            foreach (var other in new[] { slt, jut, khat })
                if (other is not null && other != toggle) other.isOn = false;
            if (toggle is not null) toggle.interactable = false;
            fire = action;
            Label(label);
            return;
        }
        if (toggle is not null) toggle.interactable = true;
        if (abilitybuton is not null) abilitybuton.interactable = true;
        if (fire == action) fire = null;
        end();
    }

    void Label(string text)
    {
        if (abilitybuton?.GetComponentInChildren<Text>(true) is { } caption) caption.text = text;
    }

    void Lock(float seconds)
    {
        if (abilitybuton is not null) abilitybuton.interactable = false;
        coldown = seconds;
        StopCoroutine(nameof(Cooldown));
        StartCoroutine(nameof(Cooldown));
    }

    public void slowmotion()
    {
        Time.timeScale = SlowScale;
        slowmo = true;
        Lock(slowmocoltime);
    }

    public void jumpp()
    {
        if (Playr is null || !Playr || Playr.rigid is not { } body) return;
        jump = true;
        body.AddForce(Vector3.UnitY * JumpSpeed, ForceMode.VelocityChange);
        Effect(Angles.FromEuler(90, 0, 0));
        Lock(jumpcoldon);
    }

    IEnumerator Cooldown()
    {
        yield return new WaitForSeconds(coldown);
        bool locked = abilitybuton is not null && !abilitybuton.interactable;
        if (slowmo && locked) EndSlow();
        if (jump && locked) jump = false;
        if (abilitybuton is not null) abilitybuton.interactable = true;
    }

    void EndSlow()
    {
        if (slowmo) Time.timeScale = 1f;
        slowmo = false;
    }

    /// <summary>Rear-wheel steering on or off, at each press of the button.</summary>
    public void kharchangi()
    {
        if (kharchang) { EndSteer(); return; }
        kharchang = true;
        lastSteer = 0;
        Label(SteerOnLabel);
        foreach (var w in new[] { rl, rr }) if (w is not null && w) w.canSteer = true;
    }

    void EndSteer()
    {
        if (kharchang) Label(SteerOffLabel);
        kharchang = false;
        foreach (var w in new[] { rl, rr })
            if (w is not null && w)
            {
                w.steerAngle = 0f;
                w.canSteer = false;
            }
    }

    public void kharright() => Effect(rightHop);
    public void kharleft() => Effect(leftHop);

    void Effect(Quaternion local)
    {
        if (partcal is null || Playr is null || !Playr) return;
        var made = Instantiate(partcal, Playr.transform);
        made.transform.localRotation = local;
    }

    /// <summary>The one-hand layout switch of the panel.</summary>
    public void togleonehand(bool on)
    {
        if (onehand is not null) onehand.enabled = on;
    }

    public void togletakchar(bool on)
    {
        tak = on;
        if (takslid is not null) takslid.interactable = on;
        if (!on) ResetWheels();
    }

    /// <summary>The wheelie slider, -1 to 1: below zero the rear wheels (reversing), above it the front ones.</summary>
    public void takcharkhbezan(float adad)
    {
        if (!float.IsFinite(adad)) return;
        adad = Math.Clamp(adad, -1f, 1f);
        konchsrkh = adad < 0;
        takinput = MathF.Abs(adad);
        if (takicon is not null) takicon.transform.localRotation = Angles.FromEuler(0, 0, adad * 50f);
    }

    protected override void FixedUpdate()
    {
        if (Playr is null || !Playr) return;
        if (kharchang) Hops();
        if (tak) Wheelie();
    }

    /// <summary>Each new steering press while rear-wheel steering is on gives one hop effect to that side.</summary>
    void Hops()
    {
        float steer = Playr!.steerInput;
        int side = steer >= SteerPress ? 1 : steer <= -SteerPress ? -1 : 0;
        if (side != 0 && side != lastSteer)
        {
            if (side > 0) kharright();
            else kharleft();
        }
        lastSteer = side;
    }

    void Wheelie()
    {
        var car = Playr!;
        // The pedal that drives the car its way: the brake pedal backs it up.
        if (car.speed < takspeed && car.throttle >= 0.8f)
        {
            var (a, b) = konchsrkh ? (rr, rl) : (fr, fl);
            if (car.direction != (konchsrkh ? -1 : 1) || a is null || b is null || taktime <= 0) return;
            if (takinput > a.radius)
            {
                a.radius += takinput / taktime;
                b.radius += takinput / taktime;
            }
        }
        else ResetWheels();
    }

    void ResetWheels()
    {
        if (Rfr <= 0) return;
        foreach (var w in new[] { fl, fr, rl, rr }) if (w is not null && w) w.radius = Rfr;
    }

    // Slow motion is game-wide: it must not outlive the panel, the car or the scene.
    protected override void OnDisable() => EndSlow();
}
