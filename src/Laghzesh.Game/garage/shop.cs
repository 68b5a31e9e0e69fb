using System.Globalization;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>What the shop offers for a car, in the order the rules are checked.</summary>
public enum ShopOffer { Owned, Locked, ComingSoon, ForSale }

/// <summary>
/// The garage's shop: money and XP on screen, the buttons for the shown car (select, buy, locked, coming
/// soon, customise), buying the car and paying for a customisation of it. Every payment is one store
/// transaction, so money and what it bought are kept together.
/// </summary>
public class shop : MonoBehaviour
{
    /// <summary>The prompt panel comes back on every fourth visit.</summary>
    public const int PromptAfter = 3;

    public Text? pultext, xptext;
    public GameObject? selectbut, Publishbut, lockbut, custumbut, comingson;
    public GameObject? amozesh;
    public GameObject? donitpls;
    /// <summary>The menu's music player, made when the garage is reached with none playing (a game started in the garage).</summary>
    public GameObject? MUsic;
    /// <summary>The customisation cards: closed whenever the shown car is not one the player owns.</summary>
    public GarageCards? workshop;

    bool firstRun;

    public static bool Owns(string carName) => PlayerPrefs.GetInt(PrefKeys.Owned(carName)) == 1;

    /// <summary>
    /// What the shop offers for a car: owned first, then the coming-soon entry (no XP opens a car that does not
    /// exist yet, so it shows its sign, not a lock), then an XP lock, else it is for sale.
    /// </summary>
    public static ShopOffer OfferFor(VehicleController car) =>
        Owns(car.carName) ? ShopOffer.Owned
        : car.carName == PlayerCars.ComingSoon ? ShopOffer.ComingSoon
        : Economy.XP < car.XPN ? ShopOffer.Locked
        : ShopOffer.ForSale;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKeys.TutorialDone) != 0) Destroy(amozesh);
        else
        {
            firstRun = true;
            custumbut?.SetActive(false);
            PlayerPrefs.SetInt(PrefKeys.Owned(PrefKeys.FirstRunResetCar), 0);
        }
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        PlayerPrefs.SetInt(PrefKeys.Orientation, 0);
        if (Economy.Add(PrefKeys.ShopOpenings, 1) > PromptAfter)
        {
            PlayerPrefs.SetInt(PrefKeys.ShopOpenings, 0);
            donitpls?.SetActive(true);
        }
        if (MUsic is not null && FindObjectOfType<musicplayemenu>() is null)
        {
            // Under the template's own name: the menu's volume slider finds its player by it.
            var player = Instantiate(MUsic);
            player.name = MUsic.name;
            player.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (pultext is not null) pultext.text = Economy.Money.ToString(CultureInfo.InvariantCulture);
        if (xptext is not null) xptext.text = Economy.XP.ToString(CultureInfo.InvariantCulture);
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        var offer = OfferFor(car);
        selectbut?.SetActive(offer == ShopOffer.Owned);
        custumbut?.SetActive(offer == ShopOffer.Owned && !firstRun);
        if (offer != ShopOffer.Owned || firstRun) workshop?.CloseAll();
        Publishbut?.SetActive(offer == ShopOffer.ForSale);
        lockbut?.SetActive(offer == ShopOffer.Locked);
        comingson?.SetActive(offer == ShopOffer.ComingSoon);
    }

    /// <summary>Buys the shown car: it comes white with black windows.</summary>
    public void Publishcar()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        // The buy button is hidden for these, but a key or a stale press must not buy them either.
        if (OfferFor(car) != ShopOffer.ForSale) return;
        string n = car.carName;
        Tell(Economy.Pay(car.Ghemat, () =>
        {
            PlayerPrefs.SetInt(PrefKeys.Owned(n), 1);
            ColorPrefs.SetColor(PrefKeys.BodyColour(n), Color.white);
            ColorPrefs.SetColor(PrefKeys.WindowColour(n), Color.black);
        }));
    }

    /// <summary>Pays for a customisation of the shown car and keeps its tuned values as they are now.</summary>
    public void publishitem(int Ghemat)
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        Tell(Economy.Pay(Ghemat, () => VehicleSceneManager.SaveStats(car)));
    }

    static void Tell(bool paid) => VKT_InfoLabel.Instance?.ShowInfo(paid ? Economy.Bought : Economy.NotEnough);
}
