namespace Laghzesh.Game.garage;

/// <summary>The upgrade panel's six kinds. Each kind's key is the car's name followed by the kind's name.</summary>
public enum UpgradeKind { engineUpgrade, handlingUpgrade, nitrusUpgrade, wheelUpgrade, spoilerUpgrade, colorUpgrade }

public static class UpgradeKinds
{
    /// <summary>The order the panel lays its kind buttons out in.</summary>
    public static readonly UpgradeKind[] PanelOrder =
        [UpgradeKind.engineUpgrade, UpgradeKind.handlingUpgrade, UpgradeKind.nitrusUpgrade, UpgradeKind.wheelUpgrade, UpgradeKind.spoilerUpgrade, UpgradeKind.colorUpgrade];

    /// <summary>The order levels are read and written in.</summary>
    public static readonly UpgradeKind[] StoreOrder =
        [UpgradeKind.engineUpgrade, UpgradeKind.colorUpgrade, UpgradeKind.handlingUpgrade, UpgradeKind.nitrusUpgrade, UpgradeKind.spoilerUpgrade, UpgradeKind.wheelUpgrade];

    /// <summary>The order the open row is looked for when the panel redraws it.</summary>
    public static readonly UpgradeKind[] RefreshOrder =
        [UpgradeKind.engineUpgrade, UpgradeKind.spoilerUpgrade, UpgradeKind.nitrusUpgrade, UpgradeKind.colorUpgrade, UpgradeKind.wheelUpgrade, UpgradeKind.handlingUpgrade];

    public static bool TryParse(string name, out UpgradeKind kind) => Enum.TryParse(name, out kind) && Enum.IsDefined(kind);
}
