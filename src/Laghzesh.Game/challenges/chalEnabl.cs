using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.challenges;

/// <summary>
/// On the group of start points: each time it is shown (the scene starts, a challenge ends) it shows and
/// hides every start point by its rule, badges the new ones, announces them and hands the map its markers.
/// </summary>
public class chalEnabl : MonoBehaviour
{
    /// <summary>The new badge template ("HUD_new").</summary>
    public GameObject? newmarkr;

    protected override void OnEnable()
    {
        var gm = gamemasterinput.Find();
        gm?.Findnewelm(true);
        foreach (var point in FindObjectsOfType<chaleshloader>(includeInactive: true)) point.Evaluate(newmarkr);
        gm?.FindElms();
    }
}
