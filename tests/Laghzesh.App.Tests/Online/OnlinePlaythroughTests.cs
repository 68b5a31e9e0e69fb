using System.Numerics;
using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.App.UI;
using Laghzesh.Game.appearance;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.online;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Storage;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Online;

/// <summary>
/// Online play in the real window: this window's game finds a host by a search pointed at 127.0.0.1 and
/// joins; the host is a second game in the same process, ticked with the window. Together they play the
/// cone ring and the host quits, or they play the drift ring and then the race. A screenshot at each step.
/// </summary>
[Collection("window")]
public class OnlinePlaythroughTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-online-play");
    static readonly Color Red = new(0.85f, 0.08f, 0.1f, 1f);

    /// <summary>Ticks the host's game once per window frame, then hands the thread back to the window's engine.</summary>
    sealed class SecondGame(HeadlessHost other) : IHostPart
    {
        public void BeforeTick(Engine engine)
        {
            other.Engine.Tick(engine.Clock.UnscaledDeltaTime > 0 ? engine.Clock.UnscaledDeltaTime : 1f / 60f);
            engine.MakeCurrent();
        }
    }

    [Fact]
    public void Two_players_join_see_each_other_play_the_cone_ring_and_the_host_quits() =>
        PlayTogether(ConeAndQuit, ShotFolder);

    [Fact]
    public void Two_players_play_the_drift_ring_and_then_race_to_the_finish() =>
        PlayTogether(DriftAndRace, ShotFolder + "-drift-race");

    void PlayTogether(Func<ScriptedPlay, HeadlessHost, IEnumerable<Func<bool>?>> script, string folder)
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-online-").FullName;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        using var hostGame = new HeadlessHost(GameContent.Register);
        ColorPrefs.SetColor(PrefKeys.BodyColour("car16"), Red);
        hostGame.LoadScene(SceneNames.Online);
        hostGame.RunFrames(1);
        var hostLobby = EngineObject.FindObjectOfType<dorvakdiscaveri>()!;
        (hostLobby.Net!.port, hostLobby.Net.bindAddress, hostLobby.networkDiscovery!.discoveryPort) = (0, "127.0.0.1", 0);
        hostLobby.host();

        using var engine = GameEngine.WithData(data);
        engine.LoadSceneNow(SceneNames.Online);
        var play = new ScriptedPlay(p => script(p, hostGame), folder) { StepTimeout = 60f };
        var window = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 240 });
        window.Parts.Add(new SecondGame(hostGame));
        window.Parts.Add(new UIPainter());
        window.Parts.Add(play);
        Assert.Equal(0, window.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        Assert.True(play.Finished);
    }

    static mororsender[] Cars() => EngineObject.FindObjectsOfType<mororsender>();

    /// <summary>The lobby, a search pointed at the host's discovery port on 127.0.0.1, and both cars in this window.</summary>
    static IEnumerable<Func<bool>?> JoinBySearch(ScriptedPlay p, HeadlessHost hostGame)
    {
        yield return p.Seconds(1f);
        yield return p.Shot("lobby");
        var lobby = EngineObject.FindObjectOfType<dorvakdiscaveri>()!;
        hostGame.Engine.MakeCurrent();
        int discoveryPort = EngineObject.FindObjectOfType<NetworkDiscovery>()!.advertisingPort;
        p.Engine.MakeCurrent();
        lobby.networkDiscovery!.searchAddress = "127.0.0.1";
        lobby.networkDiscovery.discoveryPort = discoveryPort;
        foreach (var s in p.Click("find")) yield return s;
        yield return () => Cars().Length == 2;
    }

    /// <summary>Every message this game's info label shows from now on.</summary>
    static List<string> Said()
    {
        var said = new List<string>();
        VKT_InfoLabel.Instance!.Shown += said.Add;
        return said;
    }

    /// <summary>
    /// A ring moved to where this device's car and the host's stand (a car may not jump to it), on both devices; the
    /// host joins it from code, this player by the ring's button.
    /// </summary>
    static IEnumerable<Func<bool>?> BothInRing(ScriptedPlay p, HeadlessHost hostGame, string spotName, float runSeconds)
    {
        hostGame.Engine.MakeCurrent();
        var hostMine = Cars().Single(c => c.isMine);
        var middle = (hostMine.transform.position + Cars().Single(c => !c.isMine).transform.position) / 2;
        var hostSpot = GameObject.Find(spotName)!.GetComponent<getredibut>()!;
        hostSpot.chaltime = runSeconds;
        hostSpot.transform.position = middle;
        gamemasteronlin.Find()!.SetKILID(true);
        hostSpot.Reload();
        p.Engine.MakeCurrent();
        var spot = GameObject.Find(spotName)!.GetComponent<getredibut>()!;
        spot.chaltime = runSeconds;
        spot.transform.position = middle;
        yield return () => GameObject.Find(OnlineNames.Canvas + "/" + spotName + "can") is not null;
        yield return p.Shot(spotName);
        foreach (var s in p.Click(OnlineNames.Canvas + "/" + spotName + "can/join")) yield return s;
    }

    static IEnumerable<Func<bool>?> ConeAndQuit(ScriptedPlay p, HeadlessHost hostGame)
    {
        foreach (var s in JoinBySearch(p, hostGame)) yield return s;
        var said = Said();
        yield return p.Seconds(2f);
        yield return p.Shot("joined-host-car-red");
        var hostCar = Cars().Single(c => !c.isMine);
        if (hostCar.GetComponent<rangavazkon>()!.Body!.color != Red) throw new InvalidOperationException("the host's paint did not arrive");

        foreach (var s in BothInRing(p, hostGame, "conespot", 6f)) yield return s;
        yield return () => said.Contains(OnlineChallenge.CountdownText);
        yield return p.Shot("countdown");
        yield return () => said.Contains("gega");
        // Cones the host saw knocked once the run is on: more by this device's car than by the host's.
        hostGame.Engine.MakeCurrent();
        for (int i = 0; i < 2; i++) Cars().Single(c => c.isMine).ConeHit();
        for (int i = 0; i < 5; i++) Cars().Single(c => !c.isMine).ConeHit();
        p.Engine.MakeCurrent();
        Cars().Single(c => c.isMine).conpoint += 5;
        yield return p.Shot("cones");
        yield return () => said.Contains("you win") || said.Contains("you los");
        yield return p.Shot("result");
        if (!said.Contains("you win")) throw new InvalidOperationException("more cones lost on this device");

        hostGame.Engine.MakeCurrent();
        EngineObject.FindObjectOfType<dorvakdiscaveri>()!.Disroidserver();
        p.Engine.MakeCurrent();
        yield return p.Scene(SceneNames.Menu);
        yield return p.Seconds(0.5f);
        yield return p.Shot("menu-host-left");
        if (EngineObject.FindObjectOfType<OnlineNotice>() is null) throw new InvalidOperationException("no message that the host left");
        Application.Quit();
    }

    static IEnumerable<Func<bool>?> DriftAndRace(ScriptedPlay p, HeadlessHost hostGame)
    {
        foreach (var s in JoinBySearch(p, hostGame)) yield return s;
        var said = Said();
        hostGame.Engine.MakeCurrent();
        var hostSaid = Said();
        p.Engine.MakeCurrent();

        foreach (var s in BothInRing(p, hostGame, "driftspot", 8f)) yield return s;
        yield return () => said.Contains(OnlineChallenge.CountdownText);
        yield return p.Shot("drift-countdown");
        yield return () => said.Contains("gega");
        // Drift points scored in the run by the host's car; this car, standing, claims more, which the host does not take.
        hostGame.Engine.MakeCurrent();
        Cars().Single(c => c.isMine).carController!.driftscore += 300;
        p.Engine.MakeCurrent();
        Cars().Single(c => c.isMine).carController!.driftscore += 900;
        yield return p.Seconds(1f);
        foreach (var s in p.Tap(KeyCode.G)) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("drift-run-scores");
        yield return () => said.Contains("you win") || said.Contains("you los");
        yield return p.Seconds(1f);
        yield return p.Shot("drift-result");
        if (!said.Contains("you los")) throw new InvalidOperationException("a drift score claimed standing still won");
        yield return () => hostSaid.Contains("you los") || hostSaid.Contains("you win");
        if (!hostSaid.Contains("you win")) throw new InvalidOperationException("the host's real drift score did not win");
        yield return () => said.Contains(OnlineChallenge.LeftText);
        yield return p.Seconds(1.5f);

        foreach (var s in BothInRing(p, hostGame, "racespot", 0f)) yield return s;
        yield return () => said.Contains("bega");
        yield return p.Seconds(0.5f);
        yield return p.Shot("race-on");
        // The finish laid 30 m ahead of this car on both devices: it drives there.
        var mine = Cars().Single(c => c.isMine);
        var (finishAt, facing) = (mine.transform.position + mine.transform.forward * 30f, mine.transform.rotation);
        foreach (var engine in new[] { hostGame.Engine, p.Engine })
        {
            engine.MakeCurrent();
            GameObject.Find("racespot")!.GetComponent<getredibut>()!.finish!.transform.SetPositionAndRotation(finishAt, facing);
        }
        p.Engine.MakeCurrent();
        p.Engine.Input.SetKey(KeyCode.UpArrow, true);
        yield return p.Seconds(1f);
        yield return p.Shot("race-near-finish");
        yield return () => said.Contains("win") || said.Contains("los");
        yield return p.Seconds(0.3f);
        yield return p.Shot("race-won");
        if (!said.Contains("win")) throw new InvalidOperationException("first across the line did not win");
        yield return () => hostSaid.Contains("los") || hostSaid.Contains("win");
        if (!hostSaid.Contains("los")) throw new InvalidOperationException("the host did not lose the race it was last in");
        p.Engine.Input.SetKey(KeyCode.UpArrow, false);
        yield return p.Seconds(2f);
        yield return p.Shot("after-race");
        Application.Quit();
    }
}
