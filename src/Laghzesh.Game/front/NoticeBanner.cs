using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>
/// A strip across the top of every scene that shows the posted notices one after another, and the
/// store's trouble (progress not being saved) once per store.
/// </summary>
public class NoticeBanner : MonoBehaviour
{
    public const float ShowSeconds = 7f;

    public GameObject? strip;
    public Text? message;

    float hideAt;
    Platform.Storage.PlayerStateStore? troubleShownFor;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        var store = Engine.Current.Prefs;
        if (store.Trouble is { } trouble && !ReferenceEquals(store, troubleShownFor))
        {
            troubleShownFor = store;
            Notices.Post(trouble);
        }
        if (strip is null) return;
        if (strip.activeSelf && Time.unscaledTime < hideAt) return;
        if (Engine.Current.System<Notices>().TryTake(out var text))
        {
            if (message is not null) message.text = text;
            strip.SetActive(true);
            hideAt = Time.unscaledTime + ShowSeconds;
        }
        else if (strip.activeSelf) strip.SetActive(false);
    }
}
