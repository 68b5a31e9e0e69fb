using System.Globalization;
using Laghzesh.Game.front;

namespace Laghzesh.Game.garage;

/// <summary>
/// One garage option of the garage menu: ticks itself when it is the stored garage, and locks itself
/// (hiding its toggle) while the player's XP is below <see cref="xp"/>.
/// </summary>
public class garagtrigr : MonoBehaviour
{
    public const string CheckmarkChild = "Checkmark (1)", LockChild = "Lock", ToggleChild = "Toggle";

    /// <summary>The garage number: this option stands for the scene "garag" + num.</summary>
    public int num;
    /// <summary>XP needed before the option can be chosen.</summary>
    public int xp;

    protected override void Start()
    {
        if (PlayerPrefs.GetString(PrefKeys.Garage) == SceneName(num)) SetChild(CheckmarkChild, true);
        if (Economy.XP < xp)
        {
            SetChild(LockChild, true);
            SetChild(ToggleChild, false);
        }
    }

    /// <summary>The scene name of garage <paramref name="number"/>.</summary>
    public static string SceneName(int number) => PrefKeys.GaragePrefix + number.ToString(CultureInfo.InvariantCulture);

    void SetChild(string child, bool active)
    {
        if (transform.Find(child) is { } t) t.gameObject.SetActive(active);
        else Debug.LogWarning($"Garage option {name} has no child \"{child}\"");
    }
}
