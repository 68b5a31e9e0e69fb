using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the current keys (or gamepad buttons) of some actions each time its list is shown, so a rebound key reads right.</summary>
public class BindingLabel : MonoBehaviour
{
    public GameAction[] actions = [];
    public bool gamepad;

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } text || actions.Length == 0) return;
        var b = InputBindings.Current;
        text.text = string.Join("  ", actions.Select(a => gamepad ? b.PadText(a) : b.KeysText(a)));
    }
}
