namespace Laghzesh.Game.front;

/// <summary>
/// A card, page or prompt that Esc (or the pad's B) closes, the one opened last first. Closing runs
/// <see cref="onBack"/> when something is bound to it (a card that must tidy up as it closes), else hides the object.
/// </summary>
public class BackClosable : MonoBehaviour
{
    public EngineEvent onBack = new();
    static long opened;
    long openedAt;

    protected override void OnEnable() => openedAt = Interlocked.Increment(ref opened);

    public void Close()
    {
        if (onBack.calls.Count > 0) onBack.Invoke();
        else gameObject.SetActive(false);
    }

    /// <summary>Closes the open one shown last; false when none is open.</summary>
    public static bool CloseTopmost()
    {
        BackClosable? top = null;
        foreach (var c in FindObjectsOfType<BackClosable>())
            if (c.isActiveAndEnabled && (top is null || c.openedAt > top.openedAt)) top = c;
        top?.Close();
        return top is not null;
    }
}
