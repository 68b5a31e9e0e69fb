using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>Turns the car's steering wheel after the driver's steering, smoothed: full lock is a quarter turn.</summary>
public class sterr : MonoBehaviour
{
    public VehicleController? carController;
    /// <summary>The steering input as the wheel shows it, easing after the car's.</summary>
    public float msteerInput;
    /// <summary>The steering-wheel model; it turns about its own z axis.</summary>
    public GameObject? Sterr;

    protected override void Start() => carController = GetComponent<VehicleController>();

    protected override void Update()
    {
        if (carController is null || !carController || Sterr is null) return;
        msteerInput = Mathf.Lerp(msteerInput, carController.steerInput, Mathf.Clamp01(5f * Time.deltaTime));
        Sterr.transform.localEulerAngles = new Vector3(0, 0, -90f * msteerInput);
    }
}
