namespace Laghzesh.Game.appearance;

/// <summary>On the add panel: coming back to it refreshes the buttons that need a sticker on the car.</summary>
public class menoezafe : MonoBehaviour
{
    protected override void OnEnable() => GetComponentInParent<barchobs>()?.dokme();
}
