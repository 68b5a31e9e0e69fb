namespace Laghzesh.Game.front;

/// <summary>
/// Copies a stored setting into its control when its scene starts (after the menu wrote any first-run
/// value) and again whenever its layout is shown, so both layouts show what the other one changed.
/// </summary>
public abstract class SettingWidget : MonoBehaviour
{
    protected override void Start() => Show();
    protected override void OnEnable() => Show();
    protected abstract void Show();
}
