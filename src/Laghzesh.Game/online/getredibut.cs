using System.Collections;
using Laghzesh.Platform.HudNavigation;

namespace Laghzesh.Game.online;

/// <summary>An online challenge spot: shows its panel while this device's own car is inside and makes a fresh challenge on demand.</summary>
public class getredibut : MonoBehaviour
{
    public const float RecreateDelay = 0.5f;
    public static readonly Vector3 ChallengeScale = new(0.5f);

    public GameObject? Can;
    public GameObject? chaleng;
    public GameObject? template;
    public GameObject? finish;
    public HudNavigationElement? _elm;
    public bool drift, race, con;
    /// <summary>Cone spots: the cone layout of this place, handed to each new cone challenge.</summary>
    public GameObject? cons;
    public int jueze, xp;
    public float chaltime;

    // Another player's car passing is none of this player's business.
    protected override void OnTriggerEnter(ICollider other)
    {
        if (OwnCar(other)) Can?.SetActive(true);
    }

    protected override void OnTriggerExit(ICollider other)
    {
        if (OwnCar(other)) Can?.SetActive(false);
    }

    static bool OwnCar(ICollider other) => other.CompareTag(OnlineNames.PlayerTag) && other.GetComponentInParent<mororsender>() is { isMine: true };

    // A challenge is waiting from the start, so driving in is enough.
    protected override void Start() => Reload();

    public void Reload() => StartCoroutine(ReloadCo());

    /// <summary>The offer is taken: the panel makes way for the challenge's own messages.</summary>
    public void Hidecan() => Can?.SetActive(false);

    IEnumerator ReloadCo()
    {
        if (chaleng is not null && chaleng) Destroy(chaleng);
        yield return new WaitForSeconds(RecreateDelay);
        // Two reloads close together (the join button pressed twice) must still leave one challenge.
        if (chaleng is not null && chaleng) Destroy(chaleng);
        if (template is null) yield break;
        var made = Instantiate(template, transform.position, transform.rotation, transform);
        made.transform.localScale = ChallengeScale;
        chaleng = made;
        if (drift && made.GetComponent<Driftchalenge>() is { } d)
        {
            d.elm = _elm;
            (d.jueze, d.XP, d.Chalengtime) = (jueze, xp, chaltime);
        }
        if (race && made.GetComponent<racechalenge>() is { } r)
        {
            r.elm = _elm;
            r.Finish = finish;
            if (finish?.GetComponent<finishrac>() is { } line) line.chal = r;
        }
        if (con && made.GetComponent<conechaleng>() is { } c)
        {
            (c.jueze, c.XP, c.Chalengtime) = (jueze, xp, chaltime);
            if (cons is not null) c.cons = cons;
        }
    }
}
