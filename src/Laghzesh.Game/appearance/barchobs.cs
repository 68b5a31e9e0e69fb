using System.Collections;
using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.appearance;

/// <summary>
/// The sticker panels: add (pick a region), editor, region and selector, one shown at a time; starting a new
/// sticker in a region, editing a picked one, and deleting them all.
/// </summary>
public class barchobs : MonoBehaviour
{
    /// <summary>Where the camera looks from for a car's first roof sticker, above the car.</summary>
    public static readonly Vector3 TopViewOffset = new(0.18f, 7.04f, -0.83f);

    public GameObject? cubbarchasb;
    public stikvirayeshkon? virayesh;
    public GameObject? ezafe, mantaghe, selctor;
    /// <summary>A new sticker's rotation per region, relative to the car (+Z of a sticker projects onto the body).</summary>
    public Quaternion up = Angles.FromEuler(90, 0, 0), chap = Angles.FromEuler(0, -90, 0), rast = Angles.FromEuler(0, 90, 0);
    public Transform? carcom;
    public GameObject? dokme1, dokme2;

    static VehicleController? Car => VehicleSceneManager.ActivePlayerVehicle;

    /// <summary>The orbit the camera had before the top view, given back when the editor closes.</summary>
    (float x, float y, float distance)? orbitBefore;

    protected override void OnEnable()
    {
        carcom = Car?.COM;
        dokme();
    }

    /// <summary>The edit and delete-all buttons, shown only while the car has a sticker.</summary>
    public void dokme()
    {
        bool any = Stickers().Any();
        dokme1?.SetActive(any);
        dokme2?.SetActive(any);
    }

    /// <summary>The stickers on the shown car, in tree order.</summary>
    public static IEnumerable<sticloader> Stickers() =>
        Car?.sticcom is { } container && container ? container.GetComponentsInChildren<sticloader>(true) : [];

    public void openezafe() => Show(ezafe);
    public void openVirayesh() => Show(virayesh?.gameObject);
    public void openMantaghe() => Show(mantaghe);
    public void openviraselctor() => Show(selctor);

    void Show(GameObject? panel)
    {
        foreach (var p in new[] { ezafe, virayesh?.gameObject, mantaghe, selctor })
            if (p is not null && p != panel) p.SetActive(false);
        panel?.SetActive(true);
    }

    public void ezafekon_UP() => NewSticker(appearance.mantaghe.up);
    public void ezafekon_rast() => NewSticker(appearance.mantaghe.rast);
    public void ezafekon_chap() => NewSticker(appearance.mantaghe.chap);

    public Quaternion RotationOf(mantaghe region) => region switch
    {
        appearance.mantaghe.up => up,
        appearance.mantaghe.rast => rast,
        _ => chap,
    };

    void NewSticker(mantaghe region)
    {
        if (cubbarchasb is null || virayesh is null || Car is not { } car) return;
        openVirayesh();
        var anchor = carcom is { } c && c ? c : car.transform;
        var sticker = Instantiate(cubbarchasb, anchor.position, anchor.rotation * RotationOf(region));
        sticker.name = Random.Range(0, 5000).ToString(CultureInfo.InvariantCulture);
        sticker.SetActive(true);
        virayesh.stickobg = sticker;
        virayesh.mantage = region;
        virayesh.bar = this;
        virayesh.StartCoroutine(virayesh.setval());
    }

    /// <summary>Edits a sticker picked on the selector.</summary>
    public void virastick(GameObject stic)
    {
        if (virayesh is null) return;
        openVirayesh();
        virayesh.stickobg = stic;
        virayesh.bar = this;
        virayesh.StartCoroutine(virayesh._setval());
    }

    /// <summary>The camera straight above the car, for placing its first roof sticker.</summary>
    public void TopView(VehicleController car)
    {
        if (Camera.main?.GetComponent<VehicleCamera>() is not { } orbit) return;
        orbitBefore ??= (orbit.orbitX, orbit.orbitY, orbit.orbitDistance);
        orbit.orbitControl = false;
        var at = car.transform.position + Vector3.Transform(TopViewOffset, car.transform.rotation);
        // Nose up the screen: the camera's up is the car's forward.
        orbit.SetPose(at, Angles.LookRotation(car.transform.position - at, Vector3.Transform(Vector3.UnitZ, car.transform.rotation)));
    }

    /// <summary>Back to the view the player had before the top view, with the orbit in their hands again.</summary>
    public void RestoreView()
    {
        if (Camera.main?.GetComponent<VehicleCamera>() is not { } orbit) return;
        orbit.orbitControl = true;
        if (orbitBefore is not { } o) return;
        (orbit.orbitX, orbit.orbitY, orbit.orbitDistance) = o;
        orbitBefore = null;
    }

    public void hazfekol() => StartCoroutine(DeleteAll());

    IEnumerator DeleteAll()
    {
        if (Car is not { } car) yield break;
        var container = car.sticcom;
        foreach (var s in Stickers().ToList()) Destroy(s.gameObject);
        SavePackage.Delete(PrefKeys.Stickers(car.carName));
        yield return new WaitForSeconds(1f);
        if (container is { } c && c) SavePackage.Save(PrefKeys.Stickers(car.carName), c);
        dokme1?.SetActive(false);
        dokme2?.SetActive(false);
    }
}
