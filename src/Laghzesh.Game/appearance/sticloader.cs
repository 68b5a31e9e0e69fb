using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.appearance;

/// <summary>One sticker (or a placeholder for another player's sticker): its region, its image index and the decal that shows it.</summary>
public class sticloader : MonoBehaviour
{
    /// <summary>The sticker catalogue that <see cref="adad"/> indexes; handed over at run time, never saved with the sticker.</summary>
    [NonSerialized] public List<Material> Stics = new();
    /// <summary>The region the sticker was made in (see <see cref="mantaghe"/>).</summary>
    public int MakanSticer;
    /// <summary>The image index into <see cref="Stics"/>.</summary>
    public int adad;

    DecalProjector? Decal => GetComponent<DecalProjector>();

    /// <summary>Shows image <see cref="adad"/>; an index the catalogue does not hold (a damaged record) shows nothing.</summary>
    public void lolo()
    {
        if (Decal is not { } decal) return;
        if (adad >= 0 && adad < Stics.Count) decal.material = Stics[adad];
        else if (Stics.Count > 0)
        {
            Debug.LogWarning($"Sticker {name} asks for image {adad} of {Stics.Count}; it is left blank");
            decal.material = null;
        }
    }

    public void lolo(Material mat)
    {
        if (Decal is { } decal) decal.material = mat;
    }

    public void Loadstick(int adad)
    {
        this.adad = adad;
        lolo();
    }

    public void setscale(float x, float y, float z)
    {
        if (Decal is { } decal && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z)) decal.size = new Vector3(x, y, z);
    }

    public void setscale(Vector3 size) => setscale(size.X, size.Y, size.Z);
}
