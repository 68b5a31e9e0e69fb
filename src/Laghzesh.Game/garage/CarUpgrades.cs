using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.garage;

/// <summary>
/// The upgrade panel: one button per kind the current car offers; a kind opens a row of its options
/// ("selected", "owned" or the price), and an option press buys and shows it. It spends its own
/// balance "currency" and works on the car at "pointer" in the garage's car list.
/// </summary>
public class CarUpgrades : MonoBehaviour
{
    public const string Selected = "selected", Owned = "owned";
    public const float FirstX = -520f, Spacing = 210f;

    public vehicleList? list;
    public GameObject? chilldObject;
    public GameObject? exitPanelButton;
    /// <summary>Per kind, in <see cref="UpgradeKinds.PanelOrder"/>: the kind's button and its price label.</summary>
    public GameObject?[] kindButtons = new GameObject?[6];
    public Text?[] kindPrices = new Text?[6];
    /// <summary>Per kind: its option row is open.</summary>
    public bool[] flags = new bool[6];
    public float xPointer = FirstX;
    public List<GameObject> generatedArray = new();

    protected override void Start() => organiseUpgradesPanel();

    /// <summary>The car the panel works on, or null when "pointer" is outside the list.</summary>
    public carModifier? Current
    {
        get
        {
            int pointer = PlayerPrefs.GetInt(PrefKeys.UpgradePointer);
            if (list is null || pointer < 0 || pointer >= list.vehicles.Length || list.vehicles[pointer] is not { } go || !go) return null;
            return go.GetComponent<carModifier>();
        }
    }

    static int Slot(UpgradeKind kind) => Array.IndexOf(UpgradeKinds.PanelOrder, kind);

    public void organiseUpgradesPanel()
    {
        xPointer = FirstX;
        var car = Current;
        foreach (var kind in UpgradeKinds.PanelOrder)
        {
            var button = kindButtons[Slot(kind)];
            bool offered = car is not null && car.Offers(kind);
            button?.SetActive(offered);
            if (!offered || button is null) continue;
            button.transform.localPosition = new Vector3(xPointer, 0, 0);
            if (kindPrices[Slot(kind)] is { } price) price.text = "";
            xPointer += Spacing;
        }
    }

    public void engineUpgradeButton() => Open(UpgradeKind.engineUpgrade);
    public void handlingUpgradeButton() => Open(UpgradeKind.handlingUpgrade);
    public void nitrusUpgradeButton() => Open(UpgradeKind.nitrusUpgrade);
    public void wheelUpgradeButton() => Open(UpgradeKind.wheelUpgrade);
    public void spoilerUpgradeButton() => Open(UpgradeKind.spoilerUpgrade);
    public void colorUpgradeButton() => Open(UpgradeKind.colorUpgrade);

    /// <summary>Lays out one button per option of the kind, made from the kind's own button.</summary>
    public void Open(UpgradeKind kind)
    {
        int slot = Slot(kind);
        if (flags[slot] || Current is not { } car || kindButtons[slot] is not { } template) return;
        xPointer = FirstX;
        var prices = car.Prices(kind);
        generatedArray = new List<GameObject>(prices.Length);
        for (int i = 0; i < prices.Length; i++)
        {
            int level = PlayerPrefs.GetInt(car.Key(kind));
            if (kindPrices[slot] is { } label)
                label.text = i == level ? Selected : prices[i] == 0 ? Owned : prices[i].ToString(CultureInfo.InvariantCulture);
            var copy = Instantiate(template, chilldObject?.transform);
            copy.transform.localScale = Vector3.One;
            copy.transform.localPosition = new Vector3(xPointer, 0, 0);
            if (copy.GetComponent<Button>() is { } press)
            {
                press.onClick.calls.Clear();
                int option = i;
                // The price is read at the press: buying an option makes the ones below it free.
                press.onClick.AddListener(() => buy(kind.ToString(), prices[option], option, level));
            }
            copy.SetActive(true);
            generatedArray.Add(copy);
            xPointer += Spacing;
        }
        flags[slot] = true;
        disablePanel();
        exitPanelButton?.SetActive(false);
    }

    public void backButton()
    {
        if (generatedArray.Count == 0) return;
        foreach (var b in generatedArray) Destroy(b);
        generatedArray.Clear();
        exitPanelButton?.SetActive(true);
        organiseUpgradesPanel();
        Array.Clear(flags);
    }

    public void disablePanel()
    {
        foreach (var b in kindButtons) b?.SetActive(false);
    }

    /// <summary>An option press: a dearer option is bought from the balance; a free (or owned) one is simply chosen.</summary>
    public void buy(string testUpgradeString, int i, int k, int upgradeType)
    {
        if (upgradeType < k && i > 0 && Economy.Pay(i, () => applyPurchase(testUpgradeString, k), moreThanPrice: false, balanceKey: PrefKeys.UpgradeCurrency) == Payment.Paid)
            refreshCurrentCanvas();
        if (i == 0)
        {
            applyPurchase(testUpgradeString, k);
            refreshCurrentCanvas();
        }
    }

    public void applyPurchase(string testUpgradeString, int value)
    {
        if (Current is not { } car || !UpgradeKinds.TryParse(testUpgradeString, out var kind)) return;
        car.SetLevel(kind, value);
        car.applyUpgrades();
        car.updateValues();
    }

    /// <summary>Redraws the open row, so its labels follow a purchase.</summary>
    public void refreshCurrentCanvas()
    {
        foreach (var kind in UpgradeKinds.RefreshOrder)
        {
            int slot = Slot(kind);
            if (!flags[slot]) continue;
            foreach (var b in generatedArray) Destroy(b);
            generatedArray.Clear();
            flags[slot] = false;
            Open(kind);
            return;
        }
    }
}
