using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>The race's finish line: the local car first is a win with the reward, a listed rival first a loss.</summary>
public class finishrac : MonoBehaviour
{
    public racechalenge? chal;
    public int jueze, XP;

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(OnlineNames.PlayerTag) || chal is null || !chal) return;
        var car = other.GetComponentInParent<VehicleController>();
        if (car is null) return;
        if (car == chal.MInPLayer)
        {
            chal.StartCoroutine(nameof(racechalenge.Reload));
            OnlineChallenge.Say("win");
            OnlineChallenge.Reward(XP, jueze);
        }
        if (chal.targetsInZone.Contains(car))
        {
            chal.StartCoroutine(nameof(racechalenge.Reload));
            OnlineChallenge.Lost("los");
        }
    }
}
