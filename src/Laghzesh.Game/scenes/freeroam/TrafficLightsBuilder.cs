/*
 * Puts a signal head with a red lamp, a green lamp and a flare at each traffic light prop of the
 * built city, under one root that also carries the shared TrafficSignals. Build ties each pole to
 * its nearest junction and gives its traflight the lamps, the junction's index and the axis it
 * governs. The returned TrafficSignals lists in signalled the junctions that have a pole.
 */
using Laghzesh.Game.ai;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Lamps on the city's traffic light poles, run by one light cycle that the traffic obeys; the city is marked as lit by day.</summary>
public static class TrafficLightsBuilder
{
    /// <summary>
    /// Each material is made on first use, and the same object is then passed for every lamp of its
    /// kind.
    /// </summary>
    static readonly Lazy<Material> red = new(() => new Material("signal red", new Color(1f, 0.15f, 0.1f)) { unlit = true, emissionColor = new Color(1f, 0.15f, 0.1f) });
    static readonly Lazy<Material> green = new(() => new Material("signal green", new Color(0.2f, 1f, 0.35f)) { unlit = true, emissionColor = new Color(0.2f, 1f, 0.35f) });
    static readonly Lazy<Material> glow = new(() => new Material("signal flare", new Color(1f, 0.95f, 0.8f, 0.25f)) { unlit = true, doubleSided = true });

    public static TrafficSignals Build(BuiltCity city)
    {
        var root = new GameObject("traffic lights");
        root.AddComponent<daylight>();
        var signals = root.AddComponent<TrafficSignals>();
        var junctions = city.Layout.Roads.Junctions;
        foreach (var p in city.Layout.Props)
        {
            // Without junctions there is no index to tie a pole to, so no head is built and
            // signalled gets no entries.
            if (p.Kind != PropKind.TrafficLight || junctions.Count == 0) continue;
            int nearest = 0;
            // Squared distances order the same as real ones and spare the root; on a tie the lower
            // index stays.
            for (int j = 1; j < junctions.Count; j++)
                if (Vector3.DistanceSquared(junctions[j].Position, p.Position) < Vector3.DistanceSquared(junctions[nearest].Position, p.Position)) nearest = j;
            signals.signalled.Add(nearest);
            var go = new GameObject("traflight");
            go.transform.SetParent(root.transform, false);
            go.transform.SetPositionAndRotation(p.Position + Vector3.UnitY * 3.2f, Angles.FromEuler(0, p.Yaw, 0));
            var light = go.AddComponent<traflight>();
            light.signals = signals;
            light.junction = nearest;
            // A head turned along Z is read by the traffic driving along Z.
            var facing = Vector3.Transform(Vector3.UnitZ, go.transform.rotation);
            // A yaw of 0 leaves the head facing Z and gives true; a yaw of 90 turns it along X and
            // gives false.
            light.alongZ = MathF.Abs(facing.Z) >= MathF.Abs(facing.X);
            light.red = Lamp(go, "red", 0.22f, red.Value);
            light.green = Lamp(go, "green", -0.22f, green.Value);
            var flare = MeshRenderer.Create("flare", Primitives.Cube, glow.Value, go.transform);
            // Further out than the lamps at 0.17, and at 0.9 wide large enough to cover both.
            flare.transform.localPosition = new Vector3(0, 0, 0.3f);
            flare.transform.localScale = new Vector3(0.9f, 0.9f, 0.02f);
            light.flare = flare.gameObject;
        }
        return signals;
    }

    static GameObject Lamp(GameObject head, string name, float up, Material look)
    {
        var lamp = MeshRenderer.Create(name, Primitives.Cube, look, head.transform);
        lamp.transform.localPosition = new Vector3(0, up, 0.17f);
        lamp.transform.localScale = new Vector3(0.2f, 0.2f, 0.02f);
        lamp.shadowCastingMode = ShadowCastingMode.Off;
        return lamp.gameObject;
    }
}
