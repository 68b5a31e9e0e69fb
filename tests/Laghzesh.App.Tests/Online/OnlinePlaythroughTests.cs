using System.Numerics;
using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.App.UI;
using Laghzesh.Game.appearance;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.online;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Storage;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Online;

/// <summary>
/// Online play in the real window: this window's game finds a host by a search pointed at 127.0.0.1 and
/// joins; the host is a second game in the same process, ticked with the window. Both enter the cone ring,
/// play it, and then the host quits. A screenshot at each step.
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
    public void Two_players_join_see_each_other_play_the_cone_ring_and_the_host_quits()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-online-").FullName;
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        using var hostGame = new HeadlessHost(GameContent.Register);
        ColorPrefs.SetColor(PrefKeys.BodyColour("car16"), Red);
        hostGame.LoadScene(SceneNames.Online);
        hostGame.RunFrames(1);
        var hostLobby = EngineObject.FindObjectOfType<dorvakdiscaveri>()!;
        (hostLobby.Net!.port, hostLobby.Net.bindAddress, hostLobby.networkDiscovery!.discoveryPort) = (0, "127.0.0.1", 0);
        hostLobby.host();

        using var engine = new Engine();
        engine.Device.DataPath = data;
        GameContent.Register(engine);
        engine.Prefs = PlayerStateStore.Open(data);
        engine.LoadSceneNow(SceneNames.Online);
        var play = new ScriptedPlay(p => Play(p, hostGame), ShotFolder) { StepTimeout = 60f };
        var window = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        window.Parts.Add(new SecondGame(hostGame));
        window.Parts.Add(new UIPainter());
        window.Parts.Add(play);
        Assert.Equal(0, window.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        Assert.True(play.Finished);
    }

    static mororsender[] Cars() => EngineObject.FindObjectsOfType<mororsender>();

    static IEnumerable<Func<bool>?> Play(ScriptedPlay p, HeadlessHost hostGame)
    {
        var said = new List<string>();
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
        VKT_InfoLabel.Instance!.Shown += said.Add;
        yield return p.Seconds(2f);
        yield return p.Shot("joined-host-car-red");
        var hostCar = Cars().Single(c => !c.isMine);
        if (hostCar.GetComponent<rangavazkon>()!.Body!.color != Red) throw new InvalidOperationException("the host's paint did not arrive");

        // Both drive into the cone ring: the host by itself, this player with the ring's button.
        hostGame.Engine.MakeCurrent();
        var hostSpot = GameObject.Find("conespot")!.GetComponent<getredibut>()!;
        hostSpot.chaltime = 6f;
        var hostMine = Cars().Single(c => c.isMine);
        hostMine.transform.position = hostSpot.transform.position + new Vector3(3, 0.6f, 0);
        gamemasteronlin.Find()!.SetKILID(true);
        hostSpot.Reload();
        hostMine.conpoint = 2;
        p.Engine.MakeCurrent();
        var spot = GameObject.Find("conespot")!.GetComponent<getredibut>()!;
        spot.chaltime = 6f;
        var mine = Cars().Single(c => c.isMine);
        mine.transform.position = spot.transform.position + new Vector3(-3, 0.6f, 0);
        yield return () => GameObject.Find("conespotcan") is not null;
        yield return p.Shot("ring");
        foreach (var s in p.Click("VKTCanvas/conespotcan/join")) yield return s;
        mine.conpoint = 5;
        yield return () => said.Contains(OnlineChallenge.CountdownText);
        yield return p.Shot("countdown");
        yield return () => said.Contains("gega");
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
}
