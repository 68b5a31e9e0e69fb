namespace Laghzesh.Game.front;

/// <summary>
/// Esc and the pad's B on a screen: close what is open on top, and with nothing open go back one screen
/// (<see cref="onBack"/>: the garage to the menu, the menu to its quit question).
/// </summary>
public class BackKey : MonoBehaviour
{
    public EngineEvent onBack = new();

    protected override void Update()
    {
        if (!BackStep.Pressed(Engine.Current.Input) || BackStep.Busy()) return;
        if (!BackStep.CloseTopmost()) onBack.Invoke();
    }
}
