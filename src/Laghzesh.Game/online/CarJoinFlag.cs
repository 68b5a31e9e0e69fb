using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>Online: whether the car has joined the challenges (set by the online game master, cleared by the challenges).</summary>
public sealed class CarJoinFlag : MonoBehaviour
{
    public bool Klid;
}

/// <summary>The join flag read and written as the car's own field, as the rest of the game knows it.</summary>
public static class CarJoinFields
{
    extension(VehicleController car)
    {
        public bool Klid
        {
            get => (car.GetComponent<CarJoinFlag>() ?? car.gameObject.AddComponent<CarJoinFlag>()).Klid;
            set => (car.GetComponent<CarJoinFlag>() ?? car.gameObject.AddComponent<CarJoinFlag>()).Klid = value;
        }
    }
}
