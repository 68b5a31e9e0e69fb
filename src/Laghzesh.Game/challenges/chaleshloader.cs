using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;

namespace Laghzesh.Game.challenges;

/// <summary>
/// A challenge start point (tag "Chalesh", a trigger volume): shown once the player has the XP it needs and
/// until its challenge is won, badged "new" until seen on the map; driving in fills the challenge card.
/// The object bears its template's name, so that name + "(Clone)" is the challenge's won key.
/// </summary>
public class chaleshloader : MonoBehaviour
{
    public const string Tag = "Chalesh";
    public const string NewBadgeResource = "HUD_new", NewBadgeName = NewBadgeResource + "(Clone)";

    /// <summary>The challenge template the card's start button creates.</summary>
    public GameObject? chal;
    /// <summary>Which kind the template holds; none set means a drift show.</summary>
    public bool drift, race, polis, time, ghachagh;
    /// <summary>The start point's marker of the HUD navigation (its icon on the map and compass).</summary>
    public GameObject? Nav;
    /// <summary>XP the player needs before the start point is shown.</summary>
    public int XPN;
    /// <summary>The challenge's display name.</summary>
    public string namelevel = "";
    /// <summary>How the map list and legend show the kind: its shape, its colour and its name.</summary>
    public Platform.UI.Sprite? kindIcon;
    public Color kindColour = Color.white;
    public string kindName = "";

    readonly WarnOnce warn = new();

    /// <summary>Shows or hides this start point by its won key and the player's XP; badges it while unseen.</summary>
    public void comfing() => Evaluate(Resources.Load(NewBadgeResource));

    /// <summary>The rule <see cref="comfing"/> and <c>chalEnabl</c> share, with the badge template to use.</summary>
    public void Evaluate(GameObject? badge)
    {
        if (PlayerPrefs.GetInt(PrefKeys.ChallengeWon(name)) == 1 || Economy.XP < XPN)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (PlayerPrefs.GetInt(PrefKeys.StartPointSeen(name)) != 0 || transform.Find(NewBadgeName) is not null) return;
        if (badge is null) { warn.Missing(this, $"the resource \"{NewBadgeResource}\""); return; }
        var made = Instantiate(badge, transform);
        made.name = NewBadgeName;
    }

    /// <summary>The behaviour type the flags name, in the order they are tested.</summary>
    public string KindName =>
        drift ? "driftoflin" : race ? "racemarhale" : polis ? "policechal" : time ? "timechalof" : ghachagh ? "ghachagh" : "diriftnamayeshga";

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(dolar.PlayerTag)) return;
        Nav?.SetActive(false);
        if (Rewards() is not { } run) return;
        // Driven on to the next challenge: the last one's result gives way to its card.
        ResultPanel.Instance?.Leave();
        chalcan.Instance?.Loadmy(namelevel, run.XP, run.jueze, chal!, transform.position);
        chalcan.Instance?.ShowRecord(run, name);
    }

    protected override void OnTriggerExit(ICollider other)
    {
        // Only its own card: a car put from one start point onto another is already in the next one's.
        if (other.CompareTag(dolar.PlayerTag) && chalcan.Instance is { can: { } card } can && (can.Chalesh is null || can.Chalesh == chal)) card.SetActive(false);
    }

    /// <summary>The template's challenge of the flagged kind, or null (and a warning once) when it has none.</summary>
    ChallengeRun? Rewards()
    {
        string kind = KindName;
        if (chal is not null && chal)
            foreach (var c in chal.GetComponents<ChallengeRun>())
                if (c.GetType().Name == kind) return c;
        warn.Missing(this, $"a {kind} on the challenge template");
        return null;
    }
}
