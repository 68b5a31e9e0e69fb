using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.challenges;

/// <summary>What race and time checkpoints share: their turn signs, their trigger, the effect where one is passed.</summary>
public static class CourseSigns
{
    public const string Right = "rast", Left = "chap", PassedEffect = "pointsond";

    /// <summary>Puts the flagged turn signs on a checkpoint and makes its box a trigger.</summary>
    public static void Wake(GameObject point, bool rast, bool chap)
    {
        if (chap) Sign(point, Left);
        if (rast) Sign(point, Right);
        if (point.GetComponent<BoxCollider>() is { } box) box.isTrigger = true;
    }

    static void Sign(GameObject point, string resource)
    {
        if (Resources.Load(resource) is { } sign) EngineObject.Instantiate(sign, point.transform);
        else Debug.LogWarning($"{point.name}: the turn sign \"{resource}\" is missing");
    }

    /// <summary>The effect of a passed checkpoint, where it stood.</summary>
    public static void Passed(Transform point)
    {
        if (Resources.Load(PassedEffect) is { } effect) EngineObject.Instantiate(effect, point.position, point.rotation);
    }

    /// <summary>Moves a course on from one checkpoint to the next: the next one shows, this one goes.</summary>
    public static GameObject? Advance(GameObject[] points, ref int current, GameObject passed)
    {
        current += 1;
        GameObject? next = current < points.Length ? points[current] : null;
        next?.SetActive(true);
        passed.SetActive(false);
        Passed(passed.transform);
        return next;
    }
}
