using System.Collections;
using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>
/// The sticker editor: moves the sticker being edited with the stick (or the arrow keys), turns and sizes it
/// in steps, flips through the catalogue's images, and saves the car's whole sticker container, only while
/// the sticker lies on the body.
/// </summary>
public class stikvirayeshkon : MonoBehaviour
{
    public const float TurnStep = 10f;
    public static readonly Vector3 ScaleStep = new(0.1f, 0.1f, 0f);
    public const float NewStickerDelay = 2f, EditDelay = 1f;

    public mantaghe mantage;
    public VehicleJoystick? INput;
    public GameObject? stickobg;
    /// <summary>The editor's message line (right to left).</summary>
    public Text? tost;
    public bool check;
    /// <summary>The container the sticker belongs to, and the car it is on.</summary>
    public GameObject? carcom;
    public string? carname;
    public barchobs? bar;
    [NonSerialized] public List<Material> Sticstexture = new();
    public int index;
    public Vector3 scale = new(1, 1, 2);

    static VehicleController? Car => VehicleSceneManager.ActivePlayerVehicle;
    sticloader? Sticker => stickobg is { } s && s ? s.GetComponent<sticloader>() : null;

    public void img_plus()
    {
        index = index >= Sticstexture.Count - 1 ? 0 : index + 1;
        Sticker?.Loadstick(index);
    }

    public void img_pre()
    {
        index = index <= 0 ? Math.Max(0, Sticstexture.Count - 1) : index - 1;
        Sticker?.Loadstick(index);
    }

    public void rotit_plas() => Turn(TurnStep);
    public void rotit_pre() => Turn(-TurnStep);

    void Turn(float degrees)
    {
        if (stickobg is { } s && s) s.transform.rotation *= Angles.FromEuler(0, 0, degrees);
    }

    public void scal_pus() { scale += ScaleStep; Sticker?.setscale(scale); }
    public void scal_pre() { scale -= ScaleStep; Sticker?.setscale(scale); }

    protected override void FixedUpdate()
    {
        if (stickobg is not { } s || !s) return;
        float h = INput?.horizontalInput ?? 0f, v = INput?.verticalInput ?? 0f;
        // Arrow keys do on the desktop what the stick does on a touch screen.
        if (Input.GetKey(KeyCode.RightArrow)) h = 1f; else if (Input.GetKey(KeyCode.LeftArrow)) h = -1f;
        if (Input.GetKey(KeyCode.UpArrow)) v = 1f; else if (Input.GetKey(KeyCode.DownArrow)) v = -1f;
        if (h == 0f && v == 0f) return;
        // Along the car's own axes, so a turned car moves its stickers the same way.
        var frame = s.transform.parent is { } p ? p.rotation : Quaternion.Identity;
        s.transform.position += Vector3.Transform(StickerRegion.Move(mantage, h, v), frame);
    }

    /// <summary>Saves the car's stickers with this one in them; refused while it is off the body.</summary>
    public void zakhire()
    {
        if (!check || carcom is null || !carcom || Sticker is not { } sticker || carname is null)
        {
            if (tost is not null) tost.text = chekvira.OffBody;
            return;
        }
        if (carcom.GetComponent<COMstic>() is null) carcom.AddComponent<COMstic>();
        if (stickobg!.GetComponent<chekvira>() is { } watcher) Destroy(watcher);
        sticker.adad = index;
        sticker.MakanSticer = (int)mantage;
        SavePackage.Save(PrefKeys.Stickers(carname), carcom);
        stickobg = null;
        bar?.openezafe();
    }

    public void del() => StartCoroutine(DeleteOne());

    IEnumerator DeleteOne()
    {
        if (stickobg is { } s && s) Destroy(s);
        stickobg = null;
        if (carname is null) { bar?.openezafe(); yield break; }
        SavePackage.Delete(PrefKeys.Stickers(carname));
        yield return new WaitForSeconds(1f);
        if (carcom is { } c && c) SavePackage.Save(PrefKeys.Stickers(carname), c);
        bar?.openezafe();
    }

    public void viraEnable() => StartCoroutine(_setval());
    public void ezafEnable() => StartCoroutine(setval());

    /// <summary>A new sticker joins the car: under its container, or under its centre of mass for its first one.</summary>
    public IEnumerator setval()
    {
        yield return new WaitForSeconds(NewStickerDelay);
        if (Car is not { } car || stickobg is not { } sticker || !sticker) yield break;
        carcom = car.sticcom is { } container && container ? container : null;
        carname = car.carName;
        bool first = carcom is null;
        if (first) carcom = car.COM is { } com ? com.gameObject : car.gameObject;
        sticker.transform.SetParent(carcom!.transform, false);
        sticker.transform.localPosition = StickerRegion.StartPosition(mantage);
        sticker.transform.localRotation = bar?.RotationOf(mantage) ?? Quaternion.Identity;
        Watch(sticker);
        if (first && mantage == mantaghe.up) bar?.TopView(car);
        bar ??= GetComponentInParent<barchobs>();
        LoadCatalogue(sticker);
    }

    /// <summary>An existing sticker, picked from its marker, is edited again.</summary>
    public IEnumerator _setval()
    {
        yield return new WaitForSeconds(EditDelay);
        if (Car is not { } car || stickobg is not { } sticker || !sticker) yield break;
        carcom = car.sticcom;
        carname = car.carName;
        Watch(sticker);
        if (sticker.GetComponent<sticloader>() is { } loader)
        {
            mantage = Enum.IsDefined((mantaghe)loader.MakanSticer) ? (mantaghe)loader.MakanSticer : mantaghe.up;
            index = loader.adad;
        }
        bar ??= GetComponentInParent<barchobs>();
        if (Sticstexture.Count == 0) LoadCatalogue(sticker);
    }

    void Watch(GameObject sticker)
    {
        var watcher = sticker.GetComponent<chekvira>() ?? sticker.AddComponent<chekvira>();
        watcher.SS = this;
    }

    void LoadCatalogue(GameObject sticker)
    {
        Sticstexture = stcks.Load();
        if (sticker.GetComponent<sticloader>() is { } loader) loader.Stics = Sticstexture;
    }

    protected override void OnDisable()
    {
        carcom = null;
        carname = null;
        if (bar is not null) bar.RestoreView();
        else if (Camera.main?.GetComponent<VehicleCamera>() is { } orbit) orbit.orbitControl = true;
        Resources.UnloadUnusedAssets();
    }
}
