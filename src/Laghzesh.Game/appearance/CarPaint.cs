using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.appearance;

/// <summary>Gives one car its own copy of a material that copies of its template share, on every renderer of the car that uses it.</summary>
public static class CarPaint
{
    public static Material? OwnCopy(GameObject car, Material? shared)
    {
        if (shared is null) return null;
        var copy = new Material(shared) { name = shared.name + " (Instance)" };
        foreach (var r in car.GetComponentsInChildren<Renderer>(true))
        {
            var list = r.sharedMaterials;
            bool changed = false;
            for (int i = 0; i < list.Length; i++)
                if (ReferenceEquals(list[i], shared)) { list[i] = copy; changed = true; }
            if (changed) r.sharedMaterials = list;
        }
        return copy;
    }
}
