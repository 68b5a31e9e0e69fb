using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// The car: reads its five inputs (from the player's controls when <see cref="canControl"/>, or as written
/// by an AI or the network when <see cref="externalController"/>), runs engine, gearbox, steering, brakes
/// and assists on its wheel colliders every physics step, between the steps of the game's additions
/// (<see cref="IVehicleAddition"/>).
/// </summary>
public sealed partial class VehicleController : MonoBehaviour
{
    public string carName = "";

    // Driving state.
    /// <summary>Speed in km/h.</summary>
    public float speed;
    /// <summary>1 driving forwards, −1 reversing.</summary>
    public int direction = 1;
    public float engineRPM;
    public float gasInput, brakeInput, steerInput, handbrakeInput, boostInput;
    /// <summary>The car reads the local player's controls.</summary>
    public bool canControl = true;
    /// <summary>Inputs are written from outside (AI driver, network); local controls are not read.</summary>
    public bool externalController;
    public bool engineRunning = true;
    public float fuelInput = 1f;

    // Tuning.
    /// <summary>Peak engine torque in newton-metres.</summary>
    public float engineTorque = 380f;
    /// <summary>Brake torque per wheel in newton-metres at full brake.</summary>
    public float brakeTorque = 2400f;
    /// <summary>Top speed in km/h.</summary>
    public float maxspeed = 200f;
    public float maxEngineSoundVolume = 1f;
    public float idleEngineSoundVolume = 0.5f;
    public float minEngineRPM = 900f, maxEngineRPM = 7200f;
    public float[] gearRatios = { 3.4f, 2.15f, 1.55f, 1.2f, 0.97f, 0.8f };
    public float reverseGearRatio = 3.2f;
    public int currentGear;
    /// <summary>Fraction of the rev range at which the gearbox shifts up.</summary>
    public float gearShiftingThreshold = 0.88f;
    /// <summary>Fraction of the rev range below which the clutch slips (launching).</summary>
    public float clutchingThreshold = 0.3f;
    public float handbrakeTorque = 6000f;
    public float steerAngle = 38f;
    public float highspeedsteerAngle = 11f;
    public float highspeedsteerAngleAtspeed = 140f;
    /// <summary>Degrees per second the front wheels turn towards the wanted angle.</summary>
    public float steeringSpeed = 220f;
    public float antiRoll = 9000f;
    public float downforce = 1.2f;
    public float dragCoefficient = 0.35f;
    public DrivetrainMode driveMode = DrivetrainMode.RWD;

    // Feature switches (saved with the car's stats).
    public bool useCounterSteering, ABS = true, ESP = true, TCS = true, steeringHelper = true;
    public bool useNOS = true, useTurbo, useExhaustFlame, useRevLimiter = true, useClutchMargin = true;
    /// <summary>Traction control stands aside while the rear slides or the handbrake is held, so power keeps a drift going.</summary>
    public bool tractionLetsGoInSlides;
    /// <summary>Degrees between heading and travel past which the car is kept from turning further (0: no limit).</summary>
    public float slideLimit;
    public float counterSteeringFactor = 0.5f;
    public float steerHelperStrength = 0.25f;
    /// <summary>Nitrous left, 0 to 100.</summary>
    public float NoS = 100f;

    // Wheels and body.
    public WheelCollider? FrontLeftWheelCollider, FrontRightWheelCollider, RearLeftWheelCollider, RearRightWheelCollider;
    /// <summary>Front right, front left, rear left, rear right, then any extra rear wheels.</summary>
    public WheelCollider[] allWheelColliders = Array.Empty<WheelCollider>();
    public WheelCollider[] ExtraRearWheelsCollider = Array.Empty<WheelCollider>();
    public Rigidbody? rigid;
    public Light[] headLights = Array.Empty<Light>();
    /// <summary>The glowing glass of the headlights; glows in the headlights' colour.</summary>
    public MeshRenderer[] headlightLenses = Array.Empty<MeshRenderer>();

    /// <summary>The scene's screen effects whose nitrous vignette this car drives; found when the car is enabled.</summary>
    [NonSerialized] public INitrousScreenEffect? screenEffects;

    /// <summary>Nitrous fired in the last physics step.</summary>
    public bool boosting { get; private set; }

    [NonSerialized] readonly List<IVehicleAddition> additions = new();
    int stepCount, fedStep = -10, presetVersion = -1;
    bool fellReported, startedOnce;
    float steerWheels, shiftTimer, clutch = 1f;
    (float gas, float brake, float steer, float hand, float boost) lastGood;

    protected override void Awake()
    {
        rigid ??= GetComponent<Rigidbody>();
        if (allWheelColliders.Length == 0) CollectWheels();
        lastGood = (0, 0, 0, 0, 0);
    }

    protected override void OnEnable()
    {
        screenEffects = FindScreenEffects();
    }

    static INitrousScreenEffect? FindScreenEffects()
    {
        foreach (var b in FindObjectsOfType<MonoBehaviour>()) if (b is INitrousScreenEffect e) return e;
        return null;
    }

    void CollectWheels()
    {
        var list = new List<WheelCollider>();
        foreach (var w in new[] { FrontRightWheelCollider, FrontLeftWheelCollider, RearLeftWheelCollider, RearRightWheelCollider })
            if (w is not null) list.Add(w);
        list.AddRange(ExtraRearWheelsCollider);
        allWheelColliders = list.ToArray();
    }

    bool loadStatsAtStart;

    protected override void Start()
    {
        ApplyPreset();
        StartEngineSound();
        if (loadStatsAtStart) { loadStatsAtStart = false; VehicleSceneManager.LoadStats(this); }
    }

    /// <summary>Loads the saved stats now, or after the preset is applied if the car has not started yet.</summary>
    internal void LoadStatsWhenStarted()
    {
        if (startedOnce) VehicleSceneManager.LoadStats(this);
        else loadStatsAtStart = true;
    }

    /// <summary>Writes the driver's inputs for this step (on-screen controls, keyboard or gamepad).</summary>
    public void Feed(float gas, float brake, float steer, float handbrake, float boost)
    {
        gasInput = gas; brakeInput = brake; steerInput = steer; handbrakeInput = handbrake; boostInput = boost;
        fedStep = stepCount;
    }

    protected override void FixedUpdate()
    {
        stepCount++;
        startedOnce = true;
        if (rigid is null || !rigid) return;
        if (canControl && !externalController && stepCount - fedStep > 1)
        {
            var keys = DrivingInput.Read(Engine.Current.Input, speed);
            (gasInput, brakeInput, steerInput, handbrakeInput, boostInput) = (keys.gas, keys.brake, keys.steer, keys.handbrake, keys.boost);
        }
        SanitizeInputs();
        if (!canControl && !externalController) gasInput = brakeInput = boostInput = 0f;
        if (presetVersion != VehicleSceneManager.PresetVersion) ApplyPreset();

        var v = CapSpeed(rigid);
        speed = v.Length() * 3.6f;
        float forwardSpeed = Vector3.Dot(v, transform.forward);
        foreach (var a in additions) a.BeforeDriving(this);
        Gearbox(forwardSpeed);
        EngineStep(forwardSpeed);
        Brakes(forwardSpeed);
        Steering(forwardSpeed);
        Assists(forwardSpeed);
        foreach (var a in additions) a.AfterDriving(this);
        Effects();
        CheckFloor();
    }

    /// <summary>
    /// No push from a crash may fling the car past its top speed: the ground speed is held under 1.1 × top
    /// speed (nitrous reaches exactly that), while a fall keeps its vertical speed.
    /// </summary>
    Vector3 CapSpeed(Rigidbody rb)
    {
        var v = rb.velocity;
        var flat = Vectors.Flat(v);
        float cap = MathF.Max(1f, maxspeed) * 1.1f / 3.6f;
        float flatSpeed = flat.Length();
        if (flatSpeed <= cap) return v;
        v -= flat * (1f - cap / flatSpeed);
        rb.velocity = v;
        return v;
    }

    /// <summary>Has an addition called every physics step from now on (once, however often it asks).</summary>
    public void Extend(IVehicleAddition addition)
    {
        if (!additions.Contains(addition)) additions.Add(addition);
    }

    /// <summary>Gear, clutch, revs, steering and every wheel's spin back as on a fresh car.</summary>
    public void ResetDrivetrain()
    {
        direction = 1;
        currentGear = 0;
        shiftTimer = 0f;
        clutch = 1f;
        engineRPM = minEngineRPM;
        steerWheels = 0f;
        gasInput = brakeInput = steerInput = handbrakeInput = boostInput = 0f;
        lastGood = (0, 0, 0, 0, 0);
        foreach (var w in Wheels) { w.ResetSpin(); w.steerAngle = 0f; }
        ApplyDrivetrain();
    }

    void SanitizeInputs()
    {
        static float Keep(float value, ref float last, float min)
        {
            if (float.IsFinite(value)) last = Math.Clamp(value, min, 1f);
            return last;
        }
        gasInput = Keep(gasInput, ref lastGood.gas, 0f);
        brakeInput = Keep(brakeInput, ref lastGood.brake, 0f);
        steerInput = Keep(steerInput, ref lastGood.steer, -1f);
        handbrakeInput = Keep(handbrakeInput, ref lastGood.hand, 0f);
        boostInput = Keep(boostInput, ref lastGood.boost, 0f);
    }

    void CheckFloor()
    {
        if (fellReported || transform.position.Y >= VehicleSceneManager.FloorHeight) return;
        fellReported = true;
        Debug.LogWarning($"{name} fell below the floor at {transform.position}");
        VehicleSceneManager.ReportFall(this);
    }

    /// <summary>Whether the car is on the ground with at least two wheels.</summary>
    public bool isGrounded
    {
        get
        {
            int n = 0;
            foreach (var w in allWheelColliders) if (w is not null && w.isGrounded) n++;
            return n >= 2;
        }
    }
}
