using Laghzesh.Game.appearance;
using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>
/// A car's choices in the upgrade panel: per kind whether the car offers it, the chosen option, the option
/// prices, and for the visible kinds the spoiler objects, rim materials and roof materials to show.
/// </summary>
public class carModifier : MonoBehaviour
{
    /// <summary>While this scene runs the choices are re-read every frame (a preview scene).</summary>
    public const string PreviewScene = "awakeScene";

    public VehicleController? controllerRef;

    public bool engineUpgrade, handlingUpgrade, nitrusUpgrade, wheelUpgrade, spoilerUpgrade, colorUpgrade;
    public int I_engineUpgrade, I_handlingUpgrade, I_nitrusUpgrade, I_wheelUpgrade, I_spoilerUpgrade, I_colorUpgrade;
    public int[] P_engineUpgrade = [], P_handlingUpgrade = [], P_nitrusUpgrade = [], P_wheelUpgrade = [], P_spoilerUpgrade = [], P_colorUpgrade = [];
    /// <summary>Spoiler option objects in option order; option 0 is normally an empty one (no spoiler).</summary>
    public GameObject?[] L_spoilerUpgrade = [];
    /// <summary>Rim materials in option order, set on every wheel's rim.</summary>
    public Material?[] L_wheelUpgrade = [];
    /// <summary>Materials for <see cref="car"/> in option order; an empty entry stands for the car's own paint.</summary>
    public Material?[] L_colorUpgrade = [];
    /// <summary>The renderer the colour option is shown on.</summary>
    public MeshRenderer? car;
    /// <summary>The wheel models whose rims the wheel option colours, and which of their material slots is the rim.</summary>
    public MeshRenderer[] wheels = [];
    public int rimSlot = 1;

    string CarName => controllerRef?.carName ?? "";

    protected override void Start() => updateValues();

    protected override void Update()
    {
        if (SceneManager.GetActiveScene().name == PreviewScene) updateValues();
    }

    public bool Offers(UpgradeKind kind) => kind switch
    {
        UpgradeKind.engineUpgrade => engineUpgrade,
        UpgradeKind.handlingUpgrade => handlingUpgrade,
        UpgradeKind.nitrusUpgrade => nitrusUpgrade,
        UpgradeKind.wheelUpgrade => wheelUpgrade,
        UpgradeKind.spoilerUpgrade => spoilerUpgrade,
        _ => colorUpgrade,
    };

    public int[] Prices(UpgradeKind kind) => kind switch
    {
        UpgradeKind.engineUpgrade => P_engineUpgrade,
        UpgradeKind.handlingUpgrade => P_handlingUpgrade,
        UpgradeKind.nitrusUpgrade => P_nitrusUpgrade,
        UpgradeKind.wheelUpgrade => P_wheelUpgrade,
        UpgradeKind.spoilerUpgrade => P_spoilerUpgrade,
        _ => P_colorUpgrade,
    };

    public int Level(UpgradeKind kind) => kind switch
    {
        UpgradeKind.engineUpgrade => I_engineUpgrade,
        UpgradeKind.handlingUpgrade => I_handlingUpgrade,
        UpgradeKind.nitrusUpgrade => I_nitrusUpgrade,
        UpgradeKind.wheelUpgrade => I_wheelUpgrade,
        UpgradeKind.spoilerUpgrade => I_spoilerUpgrade,
        _ => I_colorUpgrade,
    };

    public void SetLevel(UpgradeKind kind, int value)
    {
        switch (kind)
        {
            case UpgradeKind.engineUpgrade: I_engineUpgrade = value; break;
            case UpgradeKind.handlingUpgrade: I_handlingUpgrade = value; break;
            case UpgradeKind.nitrusUpgrade: I_nitrusUpgrade = value; break;
            case UpgradeKind.wheelUpgrade: I_wheelUpgrade = value; break;
            case UpgradeKind.spoilerUpgrade: I_spoilerUpgrade = value; break;
            default: I_colorUpgrade = value; break;
        }
    }

    public string Key(UpgradeKind kind) => PrefKeys.Upgrade(CarName, kind.ToString());

    /// <summary>The stored option of a kind; one the car does not have (a damaged store) reads as the stock option.</summary>
    public int StoredLevel(UpgradeKind kind)
    {
        int stored = PlayerPrefs.GetInt(Key(kind));
        return stored >= 0 && stored < Math.Max(1, Prices(kind).Length) ? stored : 0;
    }

    public void updateValues()
    {
        foreach (var kind in UpgradeKinds.StoreOrder) SetLevel(kind, StoredLevel(kind));
        applySpoilerUpgrade();
        applyWheelUpgrade();
        applyColorUpgrade();
    }

    public void applySpoilerUpgrade()
    {
        if (!spoilerUpgrade) return;
        for (int i = 0; i < L_spoilerUpgrade.Length; i++) L_spoilerUpgrade[i]?.SetActive(i == I_spoilerUpgrade);
    }

    public void applyWheelUpgrade()
    {
        if (!wheelUpgrade || I_wheelUpgrade < 0 || I_wheelUpgrade >= L_wheelUpgrade.Length || L_wheelUpgrade[I_wheelUpgrade] is not { } rim) return;
        foreach (var w in wheels)
        {
            var list = w.sharedMaterials;
            if (rimSlot < list.Length) { list[rimSlot] = rim; w.sharedMaterials = list; }
        }
    }

    public void applyColorUpgrade()
    {
        if (!colorUpgrade || car is null || I_colorUpgrade < 0 || I_colorUpgrade >= L_colorUpgrade.Length) return;
        var look = L_colorUpgrade[I_colorUpgrade] ?? GetComponent<rangavazkon>()?.Body;
        if (look is not null) car.sharedMaterial = look;
    }

    /// <summary>Writes the first kind whose chosen option differs from the store, and marks the options up to it as owned. One kind per call.</summary>
    public void applyUpgrades()
    {
        foreach (var kind in UpgradeKinds.StoreOrder)
        {
            int level = Level(kind);
            if (level == PlayerPrefs.GetInt(Key(kind))) continue;
            PlayerPrefs.SetInt(Key(kind), level);
            updatePrices(Prices(kind), level);
            return;
        }
    }

    /// <summary>Options up to <paramref name="index"/> cost nothing from now on (until the game restarts).</summary>
    public static void updatePrices(int[] givenArray, int index)
    {
        if (index == 0) return;
        for (int i = 0; i <= index && i < givenArray.Length; i++) givenArray[i] = 0;
    }

    public void test()
    {
        applyUpgrades();
        updateValues();
    }
}
