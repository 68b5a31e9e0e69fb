using System.Globalization;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The teleport map's cursor: a small trigger that the sticks (and, on a desktop, the arrow keys) move over
/// the city while the map is open. Over a start point it offers to teleport the car there for a fee, or to
/// mark it for navigation.
/// </summary>
public class teleportmap : MonoBehaviour
{
    public const int Fee = 2000;
    public const float ArrivalHeight = 5f;
    public const string PlayerMarkResource = "HUD_Player", NewBadgeName = "HUD_new(Clone)";
    public const string IdleCaption = "Mov to Location", TeleportCaption = "Teleport to ";
    public const string NotEnough = Economy.NotEnough;

    public VehicleJoystick? INput, _INput;
    public float Minx, maxx, minz, maxz;
    public Button? Telebut, _Telebut;
    public Transform? Distiny;
    public string Chalengtiyp = "";
    public GameObject? Playermark;
    public bool Chek;
    public int pul;
    /// <summary>A line on the map itself for what the info label, hidden under the map, would say.</summary>
    public Text? notice;

    readonly WarnOnce warn = new();
    VehicleController? heldCar;
    bool heldControl;

    static VehicleController? Car => VehicleSceneManager.ActivePlayerVehicle;

    protected override void OnEnable()
    {
        pul = Economy.Money;
        if (Car is { } car)
        {
            var p = car.transform.position;
            transform.position = new Vector3(p.X, transform.position.Y, p.Z);
            if (Resources.Load(PlayerMarkResource) is { } mark) Playermark = Instantiate(mark, p, car.transform.rotation);
            else warn.Missing(this, $"the resource \"{PlayerMarkResource}\"");
            // The arrow keys move the cursor now, not the car.
            heldCar = car;
            heldControl = car.canControl;
            car.canControl = false;
        }
        Chek = true;
    }

    protected override void OnDisable()
    {
        // A target kept from the last opening would be charged for on the next press.
        Forget();
        Say("");
        Destroy(Playermark);
        Playermark = null;
        Chek = false;
        if (heldCar is not null && heldCar) heldCar.canControl = heldControl;
        heldCar = null;
    }

    protected override void FixedUpdate()
    {
        if (!Chek) return;
        // A start point hidden or gone under the cursor (its challenge won, its XP lost) leaves no exit to report it.
        if (Distiny is not null && (!Distiny || !Distiny.gameObject.activeInHierarchy)) Forget();
        var p = transform.position;
        foreach (var stick in new[] { INput, _INput })
            if (stick is not null && stick) p += new Vector3(stick.horizontalInput, 0, stick.verticalInput);
        // The arrow keys too, for a desktop without a touch screen.
        p += new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        p.X = MathF.Max(MathF.Min(p.X, maxx), Minx);
        p.Z = MathF.Max(MathF.Min(p.Z, maxz), minz);
        transform.position = p;
    }

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(chaleshloader.Tag)) return;
        Distiny = other.transform;
        if (notice is not null) notice.text = "";
        Chalengtiyp = other.GetComponentInParent<chaleshloader>()?.namelevel ?? "";
        Caption(TeleportCaption + Chalengtiyp);
    }

    protected override void OnTriggerExit(ICollider other)
    {
        if (!other.CompareTag(chaleshloader.Tag)) return;
        Forget();
        var point = other.GetComponentInParent<chaleshloader>()?.gameObject ?? other.gameObject;
        var seen = PrefKeys.StartPointSeen(point.name);
        if (PlayerPrefs.GetInt(seen) != 0) return;
        PlayerPrefs.SetInt(seen, 1);
        if (point.transform.Find(NewBadgeName) is { } badge) Destroy(badge.gameObject);
        GameMaster()?.Findnewelm(false);
    }

    void Forget()
    {
        Distiny = null;
        Chalengtiyp = "";
        Caption(IdleCaption);
    }

    /// <summary>A message for the player while the map covers the HUD: on the map, and on the info label for after it closes.</summary>
    void Say(string text)
    {
        if (notice is not null) notice.text = text;
        if (text.Length > 0) VKT_InfoLabel.Instance?.ShowInfo(text);
    }

    gamemasterinput? GameMaster() => warn.Find(this, gamemasterinput.ObjectName)?.GetComponent<gamemasterinput>();

    void Caption(string text)
    {
        foreach (var b in new[] { Telebut, _Telebut })
            if (b is not null && b && b.GetComponentInChildren<Text>(true) is { } t) t.text = text;
    }

    public const string NotDuringRunText = "در میانهٔ چالش نمی‌شود تله‌پورت کرد";

    /// <summary>Takes the fee and puts the car at the start point under the cursor, then closes the map.</summary>
    public void Teleport() => TeleportTo(Distiny);

    /// <summary>Takes the fee and puts the car at a start point (the cursor's, or a row of the map's list), then closes the map.</summary>
    public void TeleportTo(Transform? point)
    {
        // Out of a run only by its leave button, never by a jump across the city.
        if (ChallengeRun.Current is not null)
        {
            Say(NotDuringRunText);
            return;
        }
        // A start point hidden since the cursor last stood on it is no target any more.
        if (point is null || !point || !point.gameObject.activeInHierarchy || Car is not { } car) return;
        if (Economy.Money < Fee)
        {
            Say(NotEnough);
            return;
        }
        Economy.AddMoney(-Fee);
        var to = point.position;
        car.transform.position = new Vector3(to.X, ArrivalHeight, to.Z);
        // Arrive standing, not still carrying the speed the car had where the map was opened.
        if (car.rigid is { } body && body) { body.velocity = Vector3.Zero; body.angularVelocity = Vector3.Zero; }
        VKT_InfoLabel.Instance?.ShowInfo("-" + Fee.ToString(CultureInfo.InvariantCulture) + "$ for teleport");
        GameMaster()?.Disabelteleportmap();
    }

    /// <summary>Marks a start point: its marker on the compass and the guide's column and route to it; closes the map.</summary>
    public void MarkRoute(chaleshloader point)
    {
        point.Nav?.SetActive(true);
        if (FindObjectOfType<TargetGuide>() is { } guide) guide.marked = point.transform.position;
        GameMaster()?.Disabelteleportmap();
    }

    /// <summary>Shows the navigation marker of the start point under the cursor and closes the map.</summary>
    public void marck()
    {
        if (Distiny is null || !Distiny) return;
        if (Distiny.GetComponentInParent<chaleshloader>() is { } point) MarkRoute(point);
        else GameMaster()?.Disabelteleportmap();
    }

    /// <summary>Hides the navigation marker of every start point.</summary>
    public void unmarckall()
    {
        foreach (var point in FindObjectsOfType<chaleshloader>(true)) point.Nav?.SetActive(false);
        if (FindObjectOfType<TargetGuide>() is { } guide) guide.marked = null;
    }
}
