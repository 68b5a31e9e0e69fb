using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>
/// Something drawn in the 3D picture. <see cref="sharedMaterial"/> is the asset shared with every copy;
/// <see cref="material"/> gives this renderer its own copy on first access, so painting one car leaves the others alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] materialList = [];
    // Which slots hold this renderer's own copy; not copied with the object, so a clone copies again.
    bool[] ownedSlots = [];

    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    public bool receiveShadows = true;
    /// <summary>Within some camera's view in the last frame that was drawn.</summary>
    public bool isVisible { get; internal set; }

    public Material? sharedMaterial
    {
        get => materialList.Length > 0 ? materialList[0] : null;
        set { if (materialList.Length == 0) materialList = new Material?[1]; materialList[0] = value; Owned(0, false); }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])materialList.Clone();
        set { materialList = (Material?[])(value ?? []).Clone(); ownedSlots = []; }
    }

    /// <summary>This renderer's own copy of its first material (made on first access).</summary>
    public Material? material
    {
        get => Own(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] materials
    {
        get { for (int i = 0; i < materialList.Length; i++) Own(i); return (Material?[])materialList.Clone(); }
        set => sharedMaterials = value;
    }

    /// <summary>The material a sub-mesh is drawn with (the last one repeats when there are fewer materials than sub-meshes).</summary>
    public Material? MaterialFor(int submesh) => materialList.Length == 0 ? null : materialList[Math.Min(submesh, materialList.Length - 1)];
    public int MaterialCount => materialList.Length;

    Material? Own(int slot)
    {
        if (slot >= materialList.Length || materialList[slot] is not { } shared) return null;
        if (slot < ownedSlots.Length && ownedSlots[slot]) return shared;
        var copy = new Material(shared) { name = shared.name + " (Instance)" };
        materialList[slot] = copy;
        Owned(slot, true);
        return copy;
    }

    void Owned(int slot, bool owned)
    {
        if (ownedSlots.Length < materialList.Length) Array.Resize(ref ownedSlots, materialList.Length);
        ownedSlots[slot] = owned;
    }

    /// <summary>The renderer's box in world space.</summary>
    public abstract Bounds bounds { get; }

    internal override void OnActiveChanged(bool active) => RenderWorld.Of(Engine.Current).Track(this, active);
    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.Track(this, false);
}
