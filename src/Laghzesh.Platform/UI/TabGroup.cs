using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// Tabs over pages: one page shows at a time and its tab is drawn chosen. Q and E (or the pad's bumpers)
/// step through the tabs while the group is shown, as PC games do.
/// </summary>
public sealed class TabGroup : MonoBehaviour
{
    public GameObject?[] pages = [];
    public Image?[] tabs = [];
    public Color chosen = Color.white, idle = Color.white;
    public int selected;

    protected override void OnEnable() => Select(selected);

    public void Select(int index)
    {
        if (pages.Length == 0) return;
        selected = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == selected);
            if (i < tabs.Length && tabs[i] is { } tab) tab.color = i == selected ? chosen : idle;
        }
    }

    protected override void Update()
    {
        var input = Engine.Current.Input;
        // Letters typed into a field are the field's.
        if (EventSystem.current.currentSelectedGameObject is { } focus && focus.GetComponent<InputField>() is { isFocused: true }) return;
        if (input.KeyDown(KeyCode.E) || input.PadDown(GamepadButton.RightBumper)) Select((selected + 1) % Math.Max(1, pages.Length));
        else if (input.KeyDown(KeyCode.Q) || input.PadDown(GamepadButton.LeftBumper)) Select((selected + pages.Length - 1) % Math.Max(1, pages.Length));
    }
}
