using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>A drift cash-in point: driving in pays the car's whole raw drift score, which stays as it is.</summary>
public class driftpoli : MonoBehaviour
{
    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(dolar.PlayerTag)) return;
        int amount = other.GetComponentInParent<VehicleController>()?.driftscore ?? 0;
        bool paid = Economy.Earn(new Reward(amount)) == Payment.Paid;
        VKT_InfoLabel.Instance?.ShowInfo(paid ? "+" + amount.ToString(CultureInfo.InvariantCulture) + "$for drift score" : Economy.NotSaved);
        dolar.PlayEffect(transform);
    }
}
