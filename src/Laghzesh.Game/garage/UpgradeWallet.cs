using System.Globalization;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// The parts panel's wallet: its own balance on screen, and coins bought with the game's money (one transaction),
/// since nothing else fills that balance. Opening the panel points it at the car on the turntable.
/// </summary>
public class UpgradeWallet : MonoBehaviour
{
    /// <summary>Money spent and coins gained per exchange.</summary>
    public const int Exchange = 5000;

    public CarUpgrades? upgrades;
    public VehicleCarSelection? selection;
    public Text? balance;

    protected override void OnEnable()
    {
        if (selection is not null) PlayerPrefs.SetInt(PrefKeys.UpgradePointer, selection.selectedIndex);
        if (upgrades is null) return;
        upgrades.backButton();
        upgrades.organiseUpgradesPanel();
    }

    protected override void Update()
    {
        if (balance is not null) balance.text = PlayerPrefs.GetInt(PrefKeys.UpgradeCurrency).ToString("N0", CultureInfo.InvariantCulture);
    }

    public void BuyCoins()
    {
        VKT_InfoLabel.Instance?.ShowInfo(Economy.Pay(Exchange, () => Economy.Add(PrefKeys.UpgradeCurrency, Exchange)).Text());
    }
}
