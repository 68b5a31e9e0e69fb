using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Shows the current keys (or gamepad buttons, or a pad axis) of some actions each time its list is shown, so a rebound key reads right.</summary>
public class BindingLabel : MonoBehaviour
{
    public GameAction[] actions = [];
    public bool gamepad;
    /// <summary>A pad axis shown instead of the actions (gas, brake and steering on the pad).</summary>
    public DrivingAxis? axis;

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } text) return;
        var b = InputBindings.Current;
        if (axis is { } a) text.text = b.AxisText(a);
        else if (actions.Length > 0) text.text = string.Join("  ", actions.Select(x => gamepad ? b.PadText(x) : b.KeysText(x)));
    }
}
