using Laghzesh.Platform.Animation;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>Sits on the banner's win state with the banner text; entering the state leaves the text as the label set it.</summary>
[Serializable]
public class wintext : StateMachineBehaviour
{
    public RichText? text;
}
