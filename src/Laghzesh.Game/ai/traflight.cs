namespace Laghzesh.Game.ai;

/// <summary>
/// One traffic light: red or green lamp after its junction's cycle for the traffic it faces; its flare glow goes
/// off in a scene with a day-light cycle.
/// </summary>
public class traflight : MonoBehaviour
{
    public TrafficSignals? signals;
    public int junction;
    public bool alongZ;
    public GameObject? red, green, flare;

    protected override void Start()
    {
        if (FindObjectOfType<daylight>() is not null) flare?.SetActive(false);
    }

    protected override void Update()
    {
        if (signals is null || !signals) return;
        bool go = signals.IsGreen(junction, alongZ);
        if (green is not null && green.activeSelf != go) green.SetActive(go);
        if (red is not null && red.activeSelf == go) red.SetActive(!go);
    }
}
