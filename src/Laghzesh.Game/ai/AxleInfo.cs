using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.ai;

/// <summary>One axle of a light AI car: its two wheels, whether it is driven and whether it steers.</summary>
[Serializable]
public class AxleInfo
{
    public WheelCollider? leftWheel, rightWheel;
    public bool motor, steering;
}
