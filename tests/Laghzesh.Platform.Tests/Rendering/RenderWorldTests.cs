/*
 * Tests the list of live renderers that RenderWorld keeps for an engine, and the version number
 * that tells its readers when the list changed. Renderers join on activation and leave on
 * deactivation or destruction.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_once_while_live_in_the_order_they_came()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        MeshRenderer a = null!, b = null!, c = null!;
        host.Engine.BuildScene(() =>
        {
            a = MeshRenderer.Create("a", Primitives.Cube, new Material("m"));
            b = MeshRenderer.Create("b", Primitives.Cube, new Material("m"));
            c = MeshRenderer.Create("c", Primitives.Cube, new Material("m"));
        });
        Assert.Equal([a, b, c], world.Renderers);
        int version = world.RendererSetVersion;

        b.gameObject.SetActive(false);
        b.gameObject.SetActive(false);
        Assert.Equal([a, c], world.Renderers);
        b.gameObject.SetActive(true);
        b.gameObject.SetActive(true);
        // Coming back puts b at the end, not in its old place.
        Assert.Equal([a, c, b], world.Renderers);
        // One step for leaving and one for returning; the repeated SetActive calls change nothing
        // and must not count.
        Assert.Equal(version + 2, world.RendererSetVersion);

        // Two destroyed renderers compare equal to null: each still leaves on its own.
        EngineObject.Destroy(a.gameObject);
        EngineObject.Destroy(c.gameObject);
        // Destroyed objects are given a frame to leave the list.
        host.RunFrames(1);
        Assert.Equal([b], world.Renderers);
    }
}
