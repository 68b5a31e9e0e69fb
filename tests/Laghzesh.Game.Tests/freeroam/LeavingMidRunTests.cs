/*
 * Drives the two ways out of the pause menu, quitgame and Loadmenu, with and without a challenge
 * running. During a run both go through a ConfirmPrompt, whose No keeps the player in and whose
 * Yes leaves; without one, quitting takes effect at once.
 */
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>The pause menu's ways out: straight away on a free drive, after a question in the middle of a run.</summary>
public class LeavingMidRunTests
{
    [Theory]
    [InlineData(nameof(gamemasterinput.quitgame), gamemasterinput.QuitRunQuestion)]
    [InlineData(nameof(gamemasterinput.Loadmenu), gamemasterinput.LeaveRunQuestion)]
    public void Leaving_a_run_asks_first_and_only_a_yes_leaves(string way, string question)
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        city.Start<racemarhale>("city1race1");
        var gm = gamemasterinput.Find()!;
        void Leave() { if (way == nameof(gamemasterinput.quitgame)) gm.quitgame(); else gm.Loadmenu(); }
        // Either exit counts, a quit request or a Loading object, so the same asserts serve both
        // rows.
        bool Left() => Engine.Current.QuitRequested || EngineObject.FindObjectOfType<Loading>() is not null;

        Leave();
        var prompt = EngineObject.FindObjectOfType<ConfirmPrompt>()!;
        Assert.Equal(question, prompt.question!.text);
        Assert.False(Left());
        prompt.No();
        Assert.False(Left());
        // Asking again after a No and answering the same prompt object shows that a refusal leaves
        // it usable.
        Leave();
        prompt.Yes();
        Assert.True(Left());
    }

    [Fact]
    public void Quitting_a_free_drive_asks_nothing()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        // No current run is what makes this a free drive.
        Assert.Null(ChallengeRun.Current);
        gamemasterinput.Find()!.quitgame();
        Assert.Null(EngineObject.FindObjectOfType<ConfirmPrompt>());
        Assert.True(Engine.Current.QuitRequested);
    }
}
