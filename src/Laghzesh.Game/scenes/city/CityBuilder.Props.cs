/*
 * Places street furniture and ramps. BuildProps goes through the props once, draws each into the
 * merged meshes and gives the solid kinds colliders through SolidProp, which repeats them in each
 * nearby zone group. Ramps differ: each gets its own object, renderer and tilted collider in the
 * group of index 0. BuildProps can pause between batches, while BuildRamps runs in one go.
 */
using System.Collections;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    static readonly Color[] ContainerColours = [new(0.7f, 0.2f, 0.15f), new(0.15f, 0.35f, 0.6f), new(0.2f, 0.5f, 0.3f), new(0.8f, 0.55f, 0.15f), new(0.55f, 0.55f, 0.55f)];

    /// <summary>
    /// Containers, poles and trees are solid for the car and the camera; benches, bins and barriers are scenery.
    /// A pole or tree stands as unturned boxes round its trunk and crown, so the boxes share their map cell's object.
    /// </summary>
    IEnumerable BuildProps()
    {
        for (int i = 0; i < city.Props.Count; i++)
        {
            var p = city.Props[i];
            switch (p.Kind)
            {
                case PropKind.StreetLight: StreetLight(p); SolidProp(i, p, new Vector3(0.28f, 8f, 0.28f), 0f); break;
                case PropKind.Tree: Tree(p, i); break;
                case PropKind.TrafficLight: TrafficLight(p); SolidProp(i, p, new Vector3(0.2f, 3.2f, 0.2f), 0f); break;
                case PropKind.Container:
                    var size = new Vector3(2.44f, 2.59f, 6.06f);
                    // The colour follows the index among all props, not among containers: prop 7
                    // takes colour 7 % 5 = 2.
                    meshes.Box(CityMaterials.Container, CityMaterials.Roof, p.Position, size, p.Yaw, ContainerColours[i % ContainerColours.Length], new Vector2(2.44f, 2.59f));
                    SolidProp(i, p, size);
                    break;
                case PropKind.Bench:
                    meshes.Box(CityMaterials.Bark, CityMaterials.Bark, p.Position + Vector3.UnitY * 0.4f, new Vector3(1.8f, 0.08f, 0.5f), p.Yaw, Color.white, Vector2.One);
                    break;
                case PropKind.Bin:
                    meshes.Prism(CityMaterials.Metal, p.Position, 0.28f, 0.3f, 0.9f, 8, new Color(0.2f, 0.35f, 0.25f));
                    break;
                case PropKind.Barrier:
                    meshes.Box(CityMaterials.RampSurface, CityMaterials.RampSurface, p.Position, new Vector3(2, 0.8f, 0.3f), p.Yaw, Color.white, new Vector2(2, 0.8f));
                    break;
            }
            if (StepEnds(i)) yield return null;
        }
    }

    /// <summary>
    /// NaN means that no yaw was given and the prop's own is used; 0 could not serve, as it is a
    /// real request for an unturned box. The bottom value lifts the box's underside above the
    /// prop's foot, as the tree crowns need.
    /// </summary>
    void SolidProp(int index, Prop p, Vector3 size, float yaw = float.NaN, float bottom = 0f)
    {
        var centre = p.Position + Vector3.UnitY * (bottom + size.Y * 0.5f);
        foreach (var group in GroupsNear(p.Position)) Solid($"Prop{index}", group, centre, size, float.IsNaN(yaw) ? p.Yaw : yaw, Layers.Prop);
    }

    /// <summary>
    /// Yaw is in degrees clockwise from +Z seen from above: 0 gives +Z and 90 gives +X.
    /// </summary>
    static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    void StreetLight(Prop p)
    {
        var fwd = Forward(p.Yaw);
        meshes.Prism(CityMaterials.Metal, p.Position, 0.14f, 0.09f, 8f, 6, Color.white);
        // The arm is 2.2 long and centred 1.1 ahead of the pole, so it starts at the pole's axis
        // and ends where the lamp is centred.
        var arm = p.Position + Vector3.UnitY * 7.8f + fwd * 1.1f;
        meshes.Box(CityMaterials.Metal, CityMaterials.Metal, arm, new Vector3(0.12f, 0.12f, 2.2f), p.Yaw, Color.white, Vector2.One);
        meshes.Box(CityMaterials.Lamp, CityMaterials.Metal, arm + fwd * 1.1f - Vector3.UnitY * 0.2f, new Vector3(0.45f, 0.2f, 0.8f), p.Yaw, Color.white, Vector2.One, bottom: true);
    }

    void Tree(Prop p, int index)
    {
        // Size varies by index but repeats on each build: index 0 gives 0.85, and index 1 gives 37
        // % 11 = 4, so about 0.98. The largest is about 1.18.
        float scale = 0.85f + (index * 37 % 11) / 30f;
        meshes.Prism(CityMaterials.Bark, p.Position, 0.22f * scale, 0.14f * scale, 2.6f * scale, 6, Color.white);
        var green = (index % 3) switch { 0 => new Color(0.9f, 1, 0.85f), 1 => new Color(0.75f, 0.9f, 0.7f), _ => new Color(1, 0.95f, 0.75f) };
        var crown = p.Position + Vector3.UnitY * 2.2f * scale;
        meshes.Prism(CityMaterials.Leaves, crown, 2.2f * scale, 1.4f * scale, 1.6f * scale, 7, green);
        meshes.Prism(CityMaterials.Leaves, crown + Vector3.UnitY * 1.6f * scale, 1.4f * scale, 0f, 2.4f * scale, 7, green);
        // Three stacked boxes follow the drawn shape: trunk from 0 to 2.2, lower crown to 3.8,
        // upper crown to 6.2, all times the scale. Change the crown's heights above and these must
        // change with them.
        SolidProp(index, p, new Vector3(0.4f, 2.2f, 0.4f) * scale, 0f);
        SolidProp(index, p, new Vector3(3f, 1.6f, 3f) * scale, 0f, 2.2f * scale);
        SolidProp(index, p, new Vector3(1.8f, 2.4f, 1.8f) * scale, 0f, 3.8f * scale);
    }

    void TrafficLight(Prop p)
    {
        // The lamps change with the light cycle, so they are the free-roam city's own objects.
        meshes.Prism(CityMaterials.Metal, p.Position, 0.1f, 0.08f, 3.2f, 6, Color.white);
        var head = p.Position + Vector3.UnitY * 3.2f;
        meshes.Box(CityMaterials.Signal, CityMaterials.Signal, head, new Vector3(0.35f, 0.95f, 0.3f), p.Yaw, Color.white, Vector2.One);
    }

    void BuildRamps()
    {
        for (int i = 0; i < city.Ramps.Count; i++)
        {
            var r = city.Ramps[i];
            var go = Child($"Ramp{i}", zoneColliders[0]);
            go.layer = Layers.Road;
            // At half the ramp's height, the object's origin lies on the middle of the sloping
            // face, which the collider below relies on.
            go.transform.localPosition = r.Position + Vector3.UnitY * (r.Height * 0.5f);
            go.transform.localRotation = Angles.FromEuler(0, r.Yaw, 0);
            MeshRenderer.Create("Ramp", Primitives.Ramp(new Vector3(r.Width, r.Height, r.Length)), CityMaterials.RampSurface, go.transform);
            // The slope is one thin box laid along the wedge's face, sunk so its top matches the face.
            float slope = MathF.Atan2(r.Height, r.Length);
            var face = Child("Slope", go);
            face.layer = Layers.Road;
            float thick = 0.4f;
            face.transform.localRotation = Angles.FromEuler(-slope * 180f / MathF.PI, 0, 0);
            // Moves the box half its thickness inward, at right angles to the face. For a ramp 2
            // high and 10 long the slope is about 11.3 degrees, so the shift is about -0.196 in Y
            // and 0.039 in Z, and the box is about 10.2 long.
            face.transform.localPosition = new Vector3(0, -MathF.Cos(slope) * thick * 0.5f, MathF.Sin(slope) * thick * 0.5f);
            face.AddComponent<BoxCollider>().size = new Vector3(r.Width, thick, MathF.Sqrt(r.Length * r.Length + r.Height * r.Height));
        }
    }
}
