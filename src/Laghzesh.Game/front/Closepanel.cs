namespace Laghzesh.Game.front;

/// <summary>Hides its panel; bound to a panel's close button.</summary>
public class Closepanel : MonoBehaviour
{
    public void close() => gameObject.SetActive(false);
}
