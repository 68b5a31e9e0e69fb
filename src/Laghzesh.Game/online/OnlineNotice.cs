using System.Collections;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.online;

/// <summary>
/// Takes the player back to the menu with a message that stays on screen through the loading and into
/// the menu, so a game that ended under them (host quit, lost connection) says why.
/// </summary>
public class OnlineNotice : MonoBehaviour
{
    /// <summary>Seconds of real time the message stays; the loading takes about four.</summary>
    public const float Seconds = 8f;

    public static OnlineNotice BackToMenu(string message)
    {
        foreach (var old in FindObjectsOfType<OnlineNotice>()) Destroy(old.gameObject);
        var canvas = DefaultControls.Canvas("onlinenotice", 90).gameObject;
        DontDestroyOnLoad(canvas);
        var band = DefaultControls.Rect(canvas, "band", new Vector2(0.1f, 0.82f), new Vector2(0.9f, 0.94f));
        DefaultControls.Panel(band, new Color(0.08f, 0.08f, 0.1f, 0.88f), 24f);
        var label = DefaultControls.Label(DefaultControls.Rect(band, "text", Vector2.Zero, Vector2.One, new Vector2(30, 8), new Vector2(-30, -8)),
            message, 48, Color.white, bold: true);
        DefaultControls.FitToBox(label);
        var notice = canvas.AddComponent<OnlineNotice>();
        SceneLoading.Begin(SceneNames.Menu);
        return notice;
    }

    protected override void Start() => StartCoroutine(Fade());

    IEnumerator Fade()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        Destroy(gameObject);
    }
}
