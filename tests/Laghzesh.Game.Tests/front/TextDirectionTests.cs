/*
 * Compares the platform's bidirectional text levels with a reference implementation on the game's
 * own text. GameLines builds a handful of scenes on a headless host and collects their
 * right-to-left lines with a direction, and the test passes them to FribidiReference in two
 * groups, one per direction.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Text;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.front;

public class TextDirectionTests
{
    static readonly string[] Scenes = [SceneNames.Preload, SceneNames.Menu, SceneNames.FirstGarage, SceneNames.City1, SceneNames.Online];

    /// <summary>Every line of text the scenes build that holds a right-to-left letter, with the direction its label lays it out in.</summary>
    static List<(string line, bool rtl)> GameLines()
    {
        using var host = new HeadlessHost(GameContent.Register);
        var lines = new List<(string, bool)>();
        foreach (var scene in Scenes)
        {
            host.LoadScene(scene);
            host.RunFrames(2);
            // Inactive labels are included, so panels that are hidden at start are covered too.
            foreach (var t in EngineObject.FindObjectsOfType<Text>(true))
                foreach (var line in t.text.Split('\n'))
                    if (line.Any(Bidi.IsRtlLetter)) lines.Add((line, t.rtl || Bidi.FirstStrongIsRtl(line, 0, line.Length)));
        }
        // These messages appear only in particular situations, so they are added by hand as
        // right-to-left lines.
        foreach (var notice in new[] { PlayerStateStore.NotSavingMessage, PlayerStateStore.ResetMessage, perloadcity.CityLost, perloadcity.CityRejected.body })
            foreach (var line in notice.Split('\n')) lines.Add((line, true));
        return lines;
    }

    [Fact]
    public void Every_persian_line_of_the_game_gets_the_levels_of_the_reference_implementation()
    {
        var lines = GameLines();
        // Guards against a pass on too little text: with no lines collected, there would be no
        // disagreements either.
        Assert.True(lines.Count > 100, $"only {lines.Count} lines found");
        var differ = FribidiReference.Disagreements(lines.Where(l => l.rtl).Select(l => l.line), rtl: true)
            .Concat(FribidiReference.Disagreements(lines.Where(l => !l.rtl).Select(l => l.line), rtl: false)).ToList();
        Assert.True(differ.Count == 0, $"{differ.Count} of {lines.Count} lines differ:\n" + string.Join("\n", differ));
    }
}
