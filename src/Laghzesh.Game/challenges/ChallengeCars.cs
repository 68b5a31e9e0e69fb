using System.Collections;

namespace Laghzesh.Game.challenges;

/// <summary>
/// The challenge whose card shows and the cars it sets out (race opponents, police), copied one a frame while the
/// card is read and kept asleep under an inactive holder, so the start press only wakes them instead of building them.
/// </summary>
public class ChallengeCars : MonoBehaviour
{
    static readonly SceneCached<ChallengeCars> instance = new();

    readonly List<(GameObject template, GameObject copy)> ready = new();
    GameObject? holder, preparedFor, challenge;

    /// <summary>Starts making the cars of the challenge <paramref name="template"/>; another challenge's leftovers go.</summary>
    public void Prepare(GameObject template)
    {
        if (preparedFor == template) return;
        Clear();
        preparedFor = template;
        StartCoroutine(Make(template));
    }

    IEnumerator Make(GameObject template)
    {
        yield return null;
        challenge = Instantiate(template, Holder);
        var cars = template.GetComponent<ChallengeRun>()?.CarsToPrepare() ?? [];
        foreach (var t in cars)
        {
            yield return null;
            if (t is not null && t) ready.Add((t, Instantiate(t, Holder)));
        }
    }

    Transform Holder
    {
        get
        {
            if (holder is null || !holder)
            {
                holder = new GameObject("challenge cars");
                holder.SetActive(false);
            }
            return holder.transform;
        }
    }

    /// <summary>The challenge of <paramref name="template"/>, awake where its template stands: the copy made ready, else a new one.</summary>
    public GameObject Begin(GameObject template)
    {
        // Whatever is not made by now the run makes itself.
        StopAllCoroutines();
        if (preparedFor != template || challenge is null || !challenge)
        {
            Clear();
            return Instantiate(template);
        }
        var run = challenge;
        challenge = null;
        preparedFor = null;
        run.transform.SetParent(null, true);
        return run;
    }

    /// <summary>
    /// A ready copy of the first of <paramref name="templates"/> there is one of, still asleep; null when none is
    /// ready. The caller places it and sets its parent, which wakes it.
    /// </summary>
    public static GameObject? Take(IReadOnlyList<GameObject> templates)
    {
        if (instance.Value is not { } cars) return null;
        for (int i = 0; i < cars.ready.Count; i++)
        {
            var (t, copy) = cars.ready[i];
            if (!copy || !templates.Contains(t)) continue;
            cars.ready.RemoveAt(i);
            return copy;
        }
        return null;
    }

    /// <summary>Wakes the cars (their bodies, wheels and behaviours) one a frame rather than all in the first.</summary>
    public static IEnumerator WakeOneAFrame(GameObject[] cars)
    {
        foreach (var car in cars)
        {
            if (car) car.SetActive(true);
            yield return null;
        }
    }

    /// <summary>A car asleep under its new parent, where it keeps its local place (or its world place), till it is woken.</summary>
    public static GameObject Asleep(GameObject car, Transform parent, bool keepWorld)
    {
        car.SetActive(false);
        car.transform.SetParent(parent, keepWorld);
        return car;
    }

    void Clear()
    {
        StopAllCoroutines();
        foreach (var (_, copy) in ready) if (copy) Destroy(copy);
        ready.Clear();
        if (challenge is not null && challenge) Destroy(challenge);
        challenge = null;
        preparedFor = null;
    }
}
