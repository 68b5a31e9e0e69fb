using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.music;

/// <summary>
/// The now-playing panel: track, artist and album, with next and previous buttons. It shows itself when the
/// track changes and fades away after a few seconds, so it does not sit over the city; the pointer over its
/// place brings it back and keeps it while it is there.
/// </summary>
public class Notification : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Text? trackName;
    public Text? artistName;
    public Text? albumtName;
    public Button? skipButton;
    public Button? Prewu;
    /// <summary>Seconds the panel stays after a track change or after the pointer leaves it.</summary>
    public float showSeconds = 5f;

    const float FadeSeconds = 0.4f;

    CanvasGroup? group;
    float left;
    bool hovered;

    /// <summary>True while the panel can be seen.</summary>
    public bool shown => left > 0f;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        Apply();
    }

    public void Init(Action onSkip, Action onPrew)
    {
        skipButton?.onClick.AddListener(onSkip);
        Prewu?.onClick.AddListener(onPrew);
    }

    public void SetTrackInfo(string name, string artist, string album)
    {
        Set(trackName, name);
        Set(artistName, artist);
        Set(albumtName, album);
        Show();
    }

    /// <summary>A Latin title reads left to right («03 noise», not «noise 03»); a Persian one right to left.</summary>
    static void Set(Text? line, string text)
    {
        if (line is null) return;
        line.text = text;
        line.rtl = !HasLatin(text) || Laghzesh.Platform.Text.Bidi.FirstStrongIsRtl(text, 0, text.Length);
    }

    static bool HasLatin(string text)
    {
        foreach (char c in text)
            if (char.IsLetter(c) && !Laghzesh.Platform.Text.Bidi.IsRtlLetter(c)) return true;
        return false;
    }

    public void Show()
    {
        left = showSeconds + FadeSeconds;
        Apply();
    }

    // Real time: the panel goes away in the pause menu too.
    protected override void Update()
    {
        if (hovered || left <= 0f) return;
        left = MathF.Max(0f, left - Time.unscaledDeltaTime);
        Apply();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        Show();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Show();
    }

    void Apply()
    {
        if (group is null) return;
        group.alpha = Mathf.Clamp01(left / FadeSeconds);
        // Faded away, the buttons take no press, but the panel still feels the pointer so it can come back.
        group.interactable = left > 0f;
    }
}
