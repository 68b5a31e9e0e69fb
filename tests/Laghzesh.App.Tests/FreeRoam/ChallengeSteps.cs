using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>What the challenge playthroughs share: the player's car, setting it down at a place, and driving into a start point to start its challenge.</summary>
static class ChallengeSteps
{
    public static VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;

    public static void Put(Transform at, float ahead = 0f) => CarPlacement.Put(Car, at.position + at.forward * ahead + Vector3.UnitY * 0.6f, at.rotation);

    public static chaleshloader Point(string name) => EngineObject.FindObjectsOfType<chaleshloader>(true).Single(p => p.name == name);

    /// <summary>
    /// Into a start point once the start points show, its card shot and its start pressed. With <paramref name="approach"/>
    /// the car first stands that far before it (negative: behind), so it drives in rather than appearing there.
    /// </summary>
    public static IEnumerable<Func<bool>?> Enter(ScriptedPlay p, string point, string shot, float? approach = null, float settle = 1.5f)
    {
        yield return () => uirefrans.Instance?.chalengs is { activeSelf: true };
        if (approach is { } back)
        {
            Put(Point(point).transform, back);
            yield return p.Seconds(0.5f);
        }
        Put(Point(point).transform);
        yield return () => chalcan.Instance!.can!.activeSelf;
        yield return p.Seconds(0.5f);
        yield return p.Shot(shot);
        foreach (var s in p.Click("Cratechal")) yield return s;
        yield return p.Seconds(settle);
    }
}
