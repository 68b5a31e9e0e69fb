using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.freeroam;

/// <summary>The map's zoom: the top-down camera shows a quarter of the city, half a street or the whole of it, in steps.</summary>
public class MapZoom : MonoBehaviour
{
    /// <summary>Half the height of the ground shown, metres, closest first.</summary>
    public static readonly float[] Steps = [85f, 170f, 340f, 680f];

    public Camera? map;
    public int step = 1;

    public void In() => Set(step - 1);

    public void Out() => Set(step + 1);

    void Set(int to)
    {
        step = Math.Clamp(to, 0, Steps.Length - 1);
        if (map is not null) map.orthographicSize = Steps[step];
    }
}
