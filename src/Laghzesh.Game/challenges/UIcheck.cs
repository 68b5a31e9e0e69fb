namespace Laghzesh.Game.challenges;

/// <summary>On a panel that covers the HUD: while it is open the challenge card stays shut, and with <see cref="stop"/> the game stands still.</summary>
public class UIcheck : MonoBehaviour
{
    public bool stop;

    protected override void OnEnable()
    {
        if (chalcan.Instance is { } card)
        {
            card.Chek = true;
            card.can?.SetActive(false);
        }
        if (stop) Time.timeScale = 0f;
    }

    protected override void OnDisable()
    {
        if (chalcan.Instance is { } card) card.Chek = false;
        if (stop) Time.timeScale = 1f;
    }
}
