using System.Numerics;

namespace Laghzesh.Platform.Traffic;

/// <summary>Traffic lights as the traffic sees them: whether a car heading this way may enter this junction now.</summary>
public interface ITrafficSignals
{
    bool MayEnter(int junction, Vector3 heading);
}
