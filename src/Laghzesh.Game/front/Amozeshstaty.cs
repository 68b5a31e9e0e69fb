using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>
/// The first-run tutorial: one instruction panel at a time, with the one control the player must use at that
/// step lifted above the overlay (where it was on screen); using it moves to the next step. The last step's
/// control ends the tutorial: the starting money, and off to the garage.
/// </summary>
public class Amozeshstaty : MonoBehaviour
{
    public const int StartingMoney = 30000;
    public const float RemoveAfter = 2f;

    public int State;
    public GameObject?[] Amozesh = [];
    public GameObject?[] OBj = [];
    public GameObject? zir;
    public GameObject? ro;

    // Where the lifted control sat in its own parent, to put it back exactly.
    Vector2 homeMin, homeMax, homeOffsetMin, homeOffsetMax;
    int homeIndex;

    protected override void Start()
    {
        // Its scene removes it once the tutorial is over; until then it must not take a control away with it.
        if (PlayerPrefs.GetInt(PrefKeys.TutorialDone) != 0) return;
        Show(State, wireToggle: false);
    }

    public void Upstat() => Advance();
    public void Upstattoggle(bool value) => Advance();

    void Advance()
    {
        if (State + 1 >= Amozesh.Length) return;
        State++;
        At(Amozesh, State - 1)?.SetActive(false);
        PutBack(At(OBj, State - 1));
        Show(State, wireToggle: true);
    }

    void Show(int step, bool wireToggle)
    {
        At(Amozesh, step)?.SetActive(true);
        if (At(OBj, step) is not { } control) return;
        Lift(control);
        if (control.GetComponent<Button>() is { } button) button.onClick.AddListener(Upstat);
        else if (wireToggle && control.GetComponent<Toggle>() is { } toggle) toggle.onValueChanged.AddListener(Upstattoggle);
    }

    static GameObject? At(GameObject?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    /// <summary>Moves the control under the overlay root, keeping it where it is on screen.</summary>
    void Lift(GameObject control)
    {
        zir = control.transform.parent?.gameObject;
        homeIndex = control.transform.GetSiblingIndex();
        if (ro is null) return;
        var rt = RectTransform.Of(control);
        (homeMin, homeMax, homeOffsetMin, homeOffsetMax) = (rt.anchorMin, rt.anchorMax, rt.offsetMin, rt.offsetMax);
        var corners = rt.GetScreenCorners();
        var root = RectTransform.Of(ro);
        control.transform.SetParent(ro.transform, false);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in corners)
            if (root.ScreenPointToLocal(c, out var local)) { min = Vector2.Min(min, local); max = Vector2.Max(max, local); }
        if (min.X > max.X) return;
        rt.anchorMin = rt.anchorMax = root.pivot;
        rt.offsetMin = min;
        rt.offsetMax = max;
    }

    void PutBack(GameObject? control)
    {
        if (control is null || zir is null) return;
        control.transform.SetParent(zir.transform, false);
        control.transform.SetSiblingIndex(homeIndex);
        var rt = RectTransform.Of(control);
        (rt.anchorMin, rt.anchorMax, rt.offsetMin, rt.offsetMax) = (homeMin, homeMax, homeOffsetMin, homeOffsetMax);
    }

    /// <summary>The end of the tutorial: the starting money (replacing what was earned), and the garage.</summary>
    public void end()
    {
        PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
        PlayerPrefs.SetInt(PrefKeys.Money, StartingMoney);
        PutBack(At(OBj, State));
        Destroy(gameObject, RemoveAfter);
        SceneLoading.Begin(PrefKeys.FirstGarage);
    }
}
