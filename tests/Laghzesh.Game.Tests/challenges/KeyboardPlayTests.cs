/*
 * Plays challenges of the first city with a driver at the keyboard and checks how they end.
 * OpenCity writes the preferences before the scene loads, and ChallengePlay.Play then runs the
 * catalog entry picked by its spot. One test needs a single win among seeded tries, the other a
 * police chase that an idle driver loses early.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Storage;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>
/// A person at the keyboard wins the first challenge of each kind within three tries: in the starter car, or for the
/// smuggling run (XP 400) in the coupe its rewards buy by then.
/// </summary>
public class KeyboardPlayTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> FirstOfEachKind => new()
    {
        { "race1", 0 }, { "time1", 0 }, { "drift1", 0 }, { "driftshow1", 0 }, { "police1", 0 }, { "smuggle1", 2 },
    };

    [Theory, MemberData(nameof(FirstOfEachKind))]
    public void The_keyboard_driver_wins_within_three_tries(string spot, int car)
    {
        using var host = OpenCity(car);
        var entry = ChallengeCatalog.For(CityLayouts.City1).Single(e => e.Spot == spot);
        PlayResult? won = null;
        // The tries use seeds 100, 101 and 102 in the same host and stop at the first win, so a
        // failure means three losses in a row.
        for (int i = 0; i < 3 && won is null; i++)
        {
            var r = ChallengePlay.Play(host, CityLayouts.City1, entry, seed: 100 + i);
            output.WriteLine(r.Line(entry.Title));
            if (r.Won) won = r;
        }
        Assert.NotNull(won);
    }

    [Fact]
    public void The_police_catch_a_player_who_does_nothing_before_the_chase_is_over()
    {
        using var host = OpenCity();
        var entry = ChallengeCatalog.For(CityLayouts.City1).Single(e => e.Spot == "police1");
        var r = ChallengePlay.Play(host, CityLayouts.City1, entry, seed: 100, d => d.Idle = true);
        output.WriteLine(r.Line(entry.Title));
        Assert.False(r.Won);
        // Losing is not enough: a result equal to the full chase time would fail here.
        Assert.True(r.Result < entry.Seconds, $"held out {r.Result:0.0} s of {entry.Seconds}");
    }

    static Platform.Hosting.HeadlessHost OpenCity(int car = 0) => ChallengePlay.OpenCity(CityLayouts.City1, beforeLoad: () =>
    {
        PlayerPrefs.SetInt(PrefKeys.XP, 100000);
        // With the rating offer already dismissed, its panel cannot come up between tries and keep
        // the challenge card shut.
        PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
        PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, car);
    });
}
