using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.music;

/// <summary>The now-playing panel: track, artist and album, with next and previous buttons.</summary>
public class Notification : MonoBehaviour
{
    public Text? trackName;
    public Text? artistName;
    public Text? albumtName;
    public Button? skipButton;
    public Button? Prewu;

    public void Init(Action onSkip, Action onPrew)
    {
        skipButton?.onClick.AddListener(onSkip);
        Prewu?.onClick.AddListener(onPrew);
    }

    public void SetTrackInfo(string name, string artist, string album)
    {
        if (trackName is not null) trackName.text = name;
        if (artistName is not null) artistName.text = artist;
        if (albumtName is not null) albumtName.text = album;
    }
}
