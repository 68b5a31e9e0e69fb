namespace Laghzesh.Platform.Vehicle;

/// <summary>A trigger volume in which AI cars keep to <see cref="targetSpeed"/> km/h.</summary>
public sealed class VKT_AIBrakeZone : Core.MonoBehaviour
{
    public float targetSpeed = 50f;
}
