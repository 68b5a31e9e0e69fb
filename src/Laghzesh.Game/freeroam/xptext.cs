using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>An XP label that shows the stored XP when asked to refresh.</summary>
public class xptext : MonoBehaviour
{
    public void unptext()
    {
        if (GetComponent<Text>() is { } label) label.text = Economy.XP.ToString(CultureInfo.InvariantCulture);
    }
}
