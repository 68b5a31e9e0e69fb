/*
 * Tests when a MeshRenderer shares a material and when it works on a copy of its own. Reading
 * sharedMaterial gives the material in use as it is, while reading material or materials first
 * swaps in a private copy, which sharedMaterial then returns too. The renderer tests build their
 * objects in BuildScene on a HeadlessHost; the last test copies a Material directly and needs no
 * host.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class MaterialTests
{
    static MeshRenderer Car(string name, Material paint) => MeshRenderer.Create(name, Primitives.Cube, paint);

    [Fact]
    public void Material_access_paints_only_this_renderer()
    {
        using var host = new HeadlessHost();
        var paint = new Material("Paint", Color.red);
        MeshRenderer a = null!, b = null!;
        host.Engine.BuildScene(() => { a = Car("a", paint); b = Car("b", paint); });

        var own = a.material!;
        // The first read of material made the copy, so blue reaches only a; paint, which b still
        // uses, stays red.
        own.color = Color.blue;

        Assert.NotSame(paint, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, b.sharedMaterial);
    }

    [Fact]
    public void A_clone_shares_the_asset_but_copies_again_on_access()
    {
        using var host = new HeadlessHost();
        var paint = new Material("Paint", Color.red);
        MeshRenderer original = null!;
        host.Engine.BuildScene(() => original = Car("car", paint));
        var painted = original.material!;
        painted.color = Color.green;

        var clone = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        // Instantiate hands the clone the same green copy, but the clone does not own it: its
        // first read of material must copy again, or yellow would show on the original too.
        Assert.Same(painted, clone.sharedMaterial);
        clone.material!.color = Color.yellow;

        Assert.Equal(Color.green, painted.color);
        Assert.NotSame(painted, clone.sharedMaterial);
    }

    [Fact]
    public void Setting_a_shared_material_gives_up_the_own_copy()
    {
        using var host = new HeadlessHost();
        var first = new Material("A", Color.red);
        var second = new Material("B", Color.blue);
        MeshRenderer r = null!;
        host.Engine.BuildScene(() => r = Car("car", first));
        // This read only makes r own a copy of first. If that ownership outlived the assignment
        // below, the next read of material would return second itself and turn the asset white.
        _ = r.material;
        r.sharedMaterial = second;
        r.material!.color = Color.white;
        Assert.Equal(Color.blue, second.color);
    }

    [Fact]
    public void Materials_copies_every_slot()
    {
        using var host = new HeadlessHost();
        var tyre = new Material("Tyre", Color.black);
        var rim = new Material("Rim", Color.gray);
        MeshRenderer wheel = null!;
        host.Engine.BuildScene(() => wheel = MeshRenderer.Create("wheel", Primitives.Wheel(0.35f, 0.25f), [tyre, rim]));
        var own = wheel.materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(tyre, own[0]);
        Assert.NotSame(rim, own[1]);
        Assert.Equal("Rim (Instance)", own[1]!.name);
    }

    [Fact]
    public void Material_copy_keeps_every_property()
    {
        var m = Material.Skybox("Dusk", Color.blue, Color.yellow, Color.black);
        m.mainTextureScale = new Vector2(4, 1);
        m.smoothness = 0.9f;
        var copy = new Material(m);
        // The write must land in the copy's own set of properties; were the set shared, m's sky
        // top would turn red as well.
        copy.SetColor(Material.SkyTopProperty, Color.red);
        Assert.Equal(Color.blue, m.GetColor(Material.SkyTopProperty));
        Assert.Equal(Color.yellow, copy.GetColor(Material.SkyHorizonProperty));
        Assert.Equal(new Vector2(4, 1), copy.mainTextureScale);
        Assert.True(copy.unlit);
        Assert.Equal(0.9f, copy.smoothness);
    }
}
