using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>
/// A player car's saved look: body and window colours, tyre smoke, ride height and stickers, applied when
/// the car starts. Its fields are the whole appearance state of the car, so whatever sends the look to other
/// players reads it from here.
/// </summary>
public partial class rangavazkon : Laghzesh.Platform.Networking.NetworkBehaviour
{
    /// <summary>Windows always show through a little, whatever colour is stored for them.</summary>
    public const float WindowAlpha = 0.7f;

    /// <summary>The networked variant of the car (its look comes from its owner).</summary>
    public bool ISnet;
    /// <summary>The paint and the glass; on a live car these are this car's own copies.</summary>
    public Material? Body, windo;
    public MeshRenderer? renbody, renwin;
    /// <summary>Sticker placeholders of the networked variant.</summary>
    public GameObject[] cube = [];
    public VehicleController? vehicle;
    public string carname = "";
    /// <summary>Body, window and tyre-smoke colours to apply or send.</summary>
    public Color ColB, ColW, coldod;
    /// <summary>The sticker catalogue once loaded.</summary>
    [NonSerialized] public List<Material> bacobsa = new();

    // Copies share the template's materials; painting one car must not paint every copy of it.
    protected override void Awake()
    {
        Body = CarPaint.OwnCopy(gameObject, Body);
        windo = CarPaint.OwnCopy(gameObject, windo);
    }

    protected override void Start()
    {
        vehicle = GetComponentInParent<VehicleController>();
        carname = vehicle?.carName ?? "";
        ColorPrefs.TryGetColor(PrefKeys.BodyColour(carname), out ColB);
        ColorPrefs.TryGetColor(PrefKeys.WindowColour(carname), out ColW);
        if (!ColorPrefs.TryGetColor(PrefKeys.SmokeColour(carname), out coldod)) coldod = Color.black;
        if (ISnet)
        {
            StartNetworked();
            return;
        }
        if (PlayerPrefs.GetInt(PrefKeys.Owned(carname)) == 1)
        {
            Loadcolor();
            LoadStickers();
        }
        else Randomcol();
    }

    /// <summary>The stored body and window colours on the car. A colour that is missing or damaged leaves the paint the car has.</summary>
    public void Loadcolor()
    {
        if (ColorPrefs.TryGetColor(PrefKeys.BodyColour(carname), out var body)) SetBody(ColB = body);
        if (ColorPrefs.TryGetColor(PrefKeys.WindowColour(carname), out var window)) SetWindow(ColW = window);
    }

    /// <summary>The look of a car the player does not own: white with dark windows.</summary>
    public void Randomcol()
    {
        SetBody(Color.white);
        SetWindow(Color.black);
    }

    public void SetBody(Color c)
    {
        if (Body is not null) Body.color = c;
    }

    /// <summary>The window colour as shown: its r, g, b seen through at <see cref="WindowAlpha"/>.</summary>
    public void SetWindow(Color c)
    {
        if (windo is not null) windo.color = c.WithAlpha(WindowAlpha);
    }

    /// <summary>Builds the saved sticker container on the car, at its centre of mass, with every image re-applied.</summary>
    public void LoadStickers()
    {
        if (vehicle is null || !SavePackage.Exists(PrefKeys.Stickers(carname))) return;
        var anchor = vehicle.COM is { } com ? com : vehicle.transform;
        var container = SavePackage.Load(PrefKeys.Stickers(carname));
        if (container is null) return;
        container.transform.SetParent(vehicle.transform.root, false);
        container.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        vehicle.sticcom = container;
        bacobsa = stcks.Load();
        foreach (var sticker in container.GetComponentsInChildren<sticloader>(true))
        {
            sticker.Stics = bacobsa;
            StickerRecord.Sanitise(sticker);
            sticker.lolo();
        }
    }
}
