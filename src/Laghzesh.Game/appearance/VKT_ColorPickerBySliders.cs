using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>
/// A paint menu's picker: three sliders mix a colour that the shown car wears at once, on one target (body,
/// windows, tyre smoke or headlights). Body and window colours are bought here; smoke and headlights are
/// kept by a customisation purchase.
/// </summary>
public class VKT_ColorPickerBySliders : MonoBehaviour
{
    public const int BodyPrice = 1000, WindowPrice = 1500;

    public Slider? redSlider, greenSlider, blueSlider;
    public bool Windo, body, Smok, Head;
    public Color color = Color.black;

    enum Target { None, Windows, Body, Smoke, Headlights }

    Target Aim => Windo ? Target.Windows : body ? Target.Body : Smok ? Target.Smoke : Head ? Target.Headlights : Target.None;

    static VehicleController? Car => VehicleSceneManager.ActivePlayerVehicle;

    VehicleController? shownAtStart;

    protected override void Start() => ReadStored();

    void ReadStored()
    {
        shownAtStart = Car;
        if (Aim == Target.None || Car is not { } car) return;
        string key = Aim switch
        {
            Target.Windows => PrefKeys.WindowColour(car.carName),
            Target.Body => PrefKeys.BodyColour(car.carName),
            Target.Smoke => PrefKeys.SmokeColour(car.carName),
            _ => PrefKeys.HeadlightsColour(car.carName),
        };
        var stored = ColorPrefs.GetColor(key);
        SetSliders(stored);
    }

    protected override void Update()
    {
        // Browsing to another car with the menu open starts from that car's own colour, not the last one's mix.
        if (Car != shownAtStart) ReadStored();
        color = new Color(Read(redSlider), Read(greenSlider), Read(blueSlider), 1f);
        if (Car is not { } car || Aim == Target.None) return;
        switch (Aim)
        {
            case Target.Windows: car.GetComponent<rangavazkon>()?.SetWindow(color); break;
            case Target.Body: car.GetComponent<rangavazkon>()?.SetBody(color); break;
            case Target.Smoke: VehicleSceneManager.SetSmokeColor(car, color); break;
            case Target.Headlights: VehicleSceneManager.SetHeadlightsColor(car, color); break;
        }
    }

    static float Read(Slider? s) => s is null || !float.IsFinite(s.value) ? 0f : Math.Clamp(s.value, 0f, 1f);

    public void baybadycol() => Buy(BodyPrice, PrefKeys.BodyColour);
    public void baywindocol() => Buy(WindowPrice, PrefKeys.WindowColour);

    void Buy(int price, Func<string, string> key)
    {
        if (Car is not { } car) return;
        var bought = color;
        VKT_InfoLabel.Instance?.ShowInfo(Economy.Pay(price, () => ColorPrefs.SetColor(key(car.carName), bought)).Text());
    }

    /// <summary>The mix straight onto the shown car's paint, all four components.</summary>
    public void setbodiclor() => Paint(BodyPart, color);

    /// <summary>The mix straight onto the shown car's glass, all four components (no see-through added).</summary>
    public void setwenoclor() => Paint(GlassPart, color);

    /// <summary>Puts the stored body and window colours back on the shown car exactly as stored; a colour never stored leaves that part as it is.</summary>
    public void Loadcol()
    {
        string car = Car?.carName ?? "";
        if (ColorPrefs.TryGetColor(PrefKeys.BodyColour(car), out var body)) Paint(BodyPart, body);
        if (ColorPrefs.TryGetColor(PrefKeys.WindowColour(car), out var window)) Paint(GlassPart, window);
    }

    const string BodyPart = "Body", GlassPart = "Glass";

    // The shown car's own part first: the garage holds other cars whose parts have the same names.
    static void Paint(string part, Color c)
    {
        MeshRenderer? renderer = null;
        if (Car is { } car)
            foreach (var r in car.transform.root.GetComponentsInChildren<MeshRenderer>(true))
                if (r.gameObject.name == part) { renderer = r; break; }
        renderer ??= GameObject.Find(part)?.GetComponent<MeshRenderer>();
        if (renderer?.sharedMaterial is { } material) material.color = c;
    }

    /// <summary>A palette swatch: its colour goes to the sliders, and so onto the car next frame.</summary>
    public void Setclolorbybut(Image img) => SetSliders(img.color);

    void SetSliders(Color c)
    {
        redSlider?.SetValueWithoutNotify(c.r);
        greenSlider?.SetValueWithoutNotify(c.g);
        blueSlider?.SetValueWithoutNotify(c.b);
    }
}
