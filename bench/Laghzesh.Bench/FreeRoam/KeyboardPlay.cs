using Laghzesh.Game.front;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Storage;
using Laghzesh.TestSupport;

namespace Laghzesh.Bench.FreeRoam;

/// <summary>
/// "keyboardplay [--tries N] [--city NAME] [--only SPOT] [--idle] [--car N]": the keyboard driver in the starter car (or
/// catalogue car N), N tries (3) at every challenge of both cities; one line per challenge with its best try. "--idle" is the player who presses nothing
/// (how soon the police catch them). Exit code 1 when any challenge was lost.
/// </summary>
static class KeyboardPlay
{
    public static int Run(string[] args)
    {
        int tries = Option(args, "--tries") is { } t ? int.Parse(t) : 3;
        var cities = Option(args, "--city") is { } c ? new[] { c } : new[] { CityLayouts.City1, CityLayouts.City2 };
        string? only = Option(args, "--only");
        bool idle = args.Contains("--idle");
        int car = Option(args, "--car") is { } n ? int.Parse(n) : 0;
        int lost = 0;
        foreach (var city in cities)
        {
            using var host = ChallengePlay.OpenCity(city, beforeLoad: () =>
            {
                PlayerPrefs.SetInt(PrefKeys.XP, 100000);
                PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
                PlayerPrefs.SetInt(PrefKeys.SelectedVehicle, car);
            });
            foreach (var entry in ChallengeCatalog.For(city).Where(e => only is null || e.Spot == only).OrderBy(e => e.XPN))
            {
                PlayResult? best = null;
                int wins = 0;
                for (int i = 0; i < tries; i++)
                {
                    var r = ChallengePlay.Play(host, city, entry, seed: 100 + i, d => d.Idle = idle);
                    if (r.Won) wins++;
                    if (best is null || Better(r, best)) best = r;
                }
                if (!best!.Won) lost++;
                Console.WriteLine($"{best.Line(entry.Title)}  ({wins}/{tries})");
            }
        }
        return lost == 0 ? 0 : 1;
    }

    static bool Better(PlayResult a, PlayResult b) => a.Won != b.Won ? a.Won : a.Margin > b.Margin;

    static string? Option(string[] args, string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
}
