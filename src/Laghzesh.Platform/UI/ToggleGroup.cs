using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : MonoBehaviour
{
    public bool allowSwitchOff;

    /// <summary>Turns off the other toggles of the group.</summary>
    internal void NotifyOn(Toggle on)
    {
        foreach (var t in Members()) if (!ReferenceEquals(t, on) && t.isOn) t.isOn = false;
    }

    public bool AnyTogglesOn() => Members().Any(t => t.isOn);

    public void SetAllTogglesOff()
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in Members()) t.isOn = false;
        allowSwitchOff = keep;
    }

    IEnumerable<Toggle> Members()
    {
        var engine = Engine.Current;
        foreach (var t in engine.FindObjectsOfType<Toggle>(true))
            if (ReferenceEquals(t.group, this)) yield return t;
    }
}
