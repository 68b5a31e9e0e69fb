namespace Laghzesh.Game.front;

/// <summary>Leaves a stand-in scene for the menu through the loading path.</summary>
public class Placeholderback : MonoBehaviour
{
    public void menu() => SceneLoading.Begin(SceneNames.Menu);
}
