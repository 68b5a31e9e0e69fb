namespace Laghzesh.Platform.Physics;

/// <summary>A set of the 32 object layers, one bit each.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) if (NameToLayer(n) is var l and >= 0) mask |= 1 << l;
        return mask;
    }

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Layers.Names, name);
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Layers.Names[layer] : "";

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
    public readonly bool Equals(LayerMask o) => value == o.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}

/// <summary>The game's layer numbers and names; the same on every engine.</summary>
public static class Layers
{
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, Water = 4, UI = 5;
    /// <summary>Car bodies.</summary>
    public const int Vehicle = 8;
    /// <summary>Drivable ground: roads, pavements, ramps. Wheels stand on it; hitting it does no damage.</summary>
    public const int Road = 9;
    /// <summary>Buildings, walls and other solid city geometry.</summary>
    public const int Building = 10;
    /// <summary>Trigger volumes of challenges and pickups.</summary>
    public const int Zone = 11;
    public const int Prop = 12;
    /// <summary>Small scenery (road markings, poles, lamps) that a camera may stop drawing far away; never a collider.</summary>
    public const int Detail = 14;

    internal static readonly string[] Names = Build();

    static string[] Build()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default"; n[TransparentFX] = "TransparentFX"; n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water"; n[UI] = "UI"; n[Vehicle] = "Vehicle"; n[Road] = "Road"; n[Building] = "Building";
        n[Zone] = "Zone"; n[Prop] = "Prop"; n[Detail] = "Detail";
        return n;
    }
}
