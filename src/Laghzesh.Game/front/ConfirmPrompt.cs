using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>A yes/no question over the screen: yes runs what asked for it, no (or Esc) only closes it.</summary>
public class ConfirmPrompt : MonoBehaviour
{
    public Text? question;
    public EngineEvent yes = new();

    public void Ask(string text, MonoBehaviour target, string method)
    {
        if (question is not null) question.text = text;
        yes.calls.Clear();
        yes.Bind(target, method);
        gameObject.SetActive(true);
    }

    public void Yes()
    {
        gameObject.SetActive(false);
        yes.Invoke();
    }

    public void No() => gameObject.SetActive(false);
}
