/*
 * Opens the teleport map and reads the challenge list on it, row by row. The first test sets up a
 * won, a locked and an open challenge through stored values before the city loads, then compares
 * text and buttons. The second presses a row's two buttons in turn and checks the guide, the money
 * and the car.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>The map's list: every challenge of the city, what it needs and pays and where it stands, and its two ways there.</summary>
public class ChallengeListTests
{
    /// <summary>
    /// Throws unless exactly one row belongs to the point, so a missing or doubled row fails the
    /// test here.
    /// </summary>
    static ChallengeListRow Row(ChallengeList list, string point) => list.rows.Single(r => r.point!.name == point);

    [Fact]
    public void The_list_names_every_challenge_by_xp_with_its_state_and_opens_only_those_within_reach()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, 200);
            PlayerPrefs.SetInt(PrefKeys.ChallengeWon("city1race1"), 1);
            PlayerPrefs.SetInt(PrefKeys.StartPointSeen("city1race1"), 1);
        });
        // Inactive points are included, since won or locked ones may be hidden in the city but
        // still need a row.
        var points = EngineObject.FindObjectsOfType<chaleshloader>(true);
        var gm = gamemasterinput.Find()!;
        gm.Enabeiteleportmap();
        city.Host.RunFrames(1);
        var list = EngineObject.FindObjectOfType<ChallengeList>()!;
        // Sorting both sides checks that no challenge is missing or repeated; the next check
        // compares the rows as they stand with their XP order.
        Assert.Equal(points.Select(p => p.name).Order(), list.rows.Select(r => r.point!.name).Order());
        Assert.Equal(list.rows.Select(r => r.point!.XPN).Order(), list.rows.Select(r => r.point!.XPN));
        Assert.Equal(ChallengeListRow.WonText, Row(list, "city1race1").state!.text);
        var locked = list.rows.First(r => r.point!.XPN > 200);
        Assert.Equal(ChallengeListRow.LockedText + locked.point!.XPN, locked.state!.text);
        // Neither button may work on a locked row.
        Assert.False(locked.teleport!.interactable || locked.mark!.interactable);
        // A need of exactly 200 counts as within reach. The won race is skipped because its state
        // text differs.
        var open = list.rows.First(r => r.point!.XPN <= 200 && r.point.name != "city1race1");
        Assert.Equal(ChallengeListRow.NewText, open.state!.text);
        Assert.True(open.teleport!.interactable && open.mark!.interactable);
    }

    [Fact]
    public void Route_marks_the_point_for_the_guide_and_teleport_takes_the_car_there_for_the_fee()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => { PlayerPrefs.SetInt(PrefKeys.XP, 5000); PlayerPrefs.SetInt(PrefKeys.Money, 5000); });
        var gm = gamemasterinput.Find()!;
        var guide = EngineObject.FindObjectOfType<TargetGuide>()!;
        gm.Enabeiteleportmap();
        city.Host.RunFrames(1);
        var list = EngineObject.FindObjectOfType<ChallengeList>()!;
        var row = Row(list, "city1smuggle1");
        row.mark!.onClick.Invoke();
        city.Host.RunFrames(2);
        // Marking a route also closes the map, which is why it is opened again before the
        // teleport.
        Assert.False(gm.Trleportmap!.activeSelf);
        Assert.Equal(row.point!.transform.position, guide.marked);
        Assert.True(guide.beacon!.activeSelf);
        Assert.Equal(row.point.transform.position, guide.beacon.transform.position);

        // The row found at the first opening is used again, so reopening must leave it usable.
        gm.Enabeiteleportmap();
        city.Host.RunFrames(1);
        row.teleport!.onClick.Invoke();
        city.Host.RunSeconds(1.5f);
        Assert.Equal(5000 - teleportmap.Fee, Economy.Money);
        // Height is ignored, as the car need not stand at the point's own height.
        Assert.True(Vector3.Distance(Vectors.Flat(city.Car.transform.position), Vectors.Flat(row.point.transform.position)) < 3f);
        // Standing at the marked place, the guide lets it go.
        Assert.Null(guide.marked);
        Assert.Empty(city.Host.Errors);
    }
}
