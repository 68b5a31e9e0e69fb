using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>The player's money on a label (the city HUD, the map), written again only when the balance changes.</summary>
public class MoneyLabel : MonoBehaviour
{
    public Text? label;
    /// <summary>Put before the amount, e.g. the map's "balance" word.</summary>
    public string prefix = "";

    int shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        int money = Economy.Money;
        if (money == shown || label is null) return;
        shown = money;
        label.text = prefix + Format(money);
    }

    /// <summary>An amount as the HUD writes it: thousands grouped, then the dollar sign.</summary>
    public static string Format(int money) => money.ToString("N0", CultureInfo.InvariantCulture) + "$";
}
