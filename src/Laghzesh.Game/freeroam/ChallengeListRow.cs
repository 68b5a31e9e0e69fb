using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>One row of the map's challenge list: its state written when the map opens, its buttons acting on the row's start point.</summary>
public class ChallengeListRow : MonoBehaviour
{
    public const string WonText = "برده‌اید", NewText = "تازه", LockedText = "XP لازم: ";

    public chaleshloader? point;
    public teleportmap? map;
    public Text? state;
    public Button? mark, teleport;

    /// <summary>Won, locked by XP, new, or the best so far; the buttons only for a start point there is to go to.</summary>
    public void Refresh()
    {
        if (point is null || !point) return;
        bool won = PlayerPrefs.GetInt(PrefKeys.ChallengeWon(point.name)) == 1;
        bool locked = Economy.XP < point.XPN;
        var run = point.chal is { } t && t ? t.GetComponent<ChallengeRun>() : null;
        string text = won ? WonText
            : locked ? LockedText + point.XPN
            : ChallengeRecords.Of(point.name) is { } r && run is not null ? run.RecordText(r)
            : PlayerPrefs.GetInt(PrefKeys.StartPointSeen(point.name)) == 0 ? NewText : "";
        if (state is not null) state.text = text;
        bool open = !won && !locked;
        if (mark is not null) mark.interactable = open;
        if (teleport is not null) teleport.interactable = open;
    }

    public void Mark()
    {
        if (point is not null && point && map is not null) map.MarkRoute(point);
    }

    public void Teleport()
    {
        if (point is not null && point && map is not null) map.TeleportTo(point.transform);
    }
}
