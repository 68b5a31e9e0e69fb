/*
 * Checks what one player's device shows of another's car in the online city, and what it must not
 * let through. Most tests join a client to a host, change something on the owner's copy of a car,
 * and run the session until the copy on the other peer shows it. Steering, paint, stickers, scores
 * and the join flag travel this way, while cone claims and commands for another player's car must
 * have no effect. Static lookups work on the current engine, so a peer is made current before its
 * scene is searched. The screen layout and first-run tests need only one peer.
 */
using System.Numerics;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

public class OnlineGameTests
{
    [Fact]
    public void A_client_finds_the_host_joins_and_each_side_drives_its_own_car_and_sees_the_other()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        foreach (var peer in s.Peers)
        {
            var cars = Cars(peer);
            // Exactly one car per peer is its own. The other takes its input from outside and must
            // not answer to local controls, or one keyboard would drive both cars.
            Assert.Single(cars, c => c.isMine);
            var remote = cars.Single(c => !c.isMine);
            Assert.Equal("Rimotplayer", remote.tag);
            Assert.True(remote.carController!.externalController);
            Assert.False(remote.carController.canControl);
            Assert.Same(Mine(peer).carController, VehicleSceneManager.ActivePlayerVehicle);
        }
        Assert.False(GameObject.Find("dscuverhud")?.activeSelf ?? false);
        Assert.Empty(s.Host.Errors);
        Assert.Empty(client.Errors);
    }
}

public class OnlineHudTests
{
    [Fact]
    public void A_first_run_player_in_the_online_city_is_not_given_the_lesson_that_ends_in_the_garage()
    {
        using var peer = new HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        peer.LoadScene(Laghzesh.Game.front.SceneNames.Online);
        peer.RunFrames(2);
        // This shows that the player really is new. With the lesson already done, its absence
        // below would prove nothing.
        Assert.Equal(0, PlayerPrefs.GetInt(Laghzesh.Game.front.PrefKeys.TutorialDone));
        Assert.Null(GameObject.Find(Laghzesh.Game.scenes.freeroam.FreeRoamHud.CanvasName + "/amozesh"));
    }

    [Fact]
    public void Challenge_messages_start_below_the_challenge_clock()
    {
        using var peer = new HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        peer.LoadScene(Laghzesh.Game.front.SceneNames.Online);
        peer.RunFrames(2);
        var clock = RectTransform.Of(GameObject.Find(OnlineNames.Timer)!).screenRect;
        var line = RectTransform.Of(Laghzesh.Game.freeroam.VKT_InfoLabel.Instance!.gameObject).screenRect;
        // Screen positions grow downwards, so the message line must start at or after the clock's
        // lower edge.
        Assert.True(line.y >= clock.yMax, $"the message line starts at {line.y}, inside the clock that ends at {clock.yMax}");
    }
}

public class ReplicationInTheCityTests
{
    [Fact]
    public void Inputs_on_one_device_drive_its_car_everywhere_and_never_another_players_car()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var hostCarOnClient = Cars(client).Single(c => !c.isMine);
        var start = hostCarOnClient.transform.position;
        client.Input.SetKey(KeyCode.UpArrow, true);
        var clientCarOnHost = Cars(s.Host).Single(c => !c.isMine);
        var from = clientCarOnHost.transform.position;
        // Both signs are needed: the input has to arrive, and the car has to travel more than 3
        // units with it.
        Assert.True(s.RunUntil(() => clientCarOnHost.carController!.gasInput > 0.9f && Vector3.Distance(from, clientCarOnHost.transform.position) > 3f));
        // The key held on the client moved only the client's own car.
        var moved = hostCarOnClient.transform.position - start;
        // Height is left out, so a car settling on its springs does not count as having moved.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.5f, $"the host's car moved {moved}");
        Assert.Equal(0f, hostCarOnClient.carController!.gasInput);
    }

    [Fact]
    public void The_join_flag_set_on_the_owner_reaches_the_other_copies_and_the_owner_keeps_its_own()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        client.Engine.MakeCurrent();
        gamemasteronlin.Find()!.SetKILID(true);
        // The flag and the cone count are both set before a frame runs. Once the flag has arrived,
        // a count that was going to be accepted would have had its chance too.
        Mine(client).conpoint = 4;
        var onHost = Cars(s.Host).Single(c => !c.isMine);
        Assert.True(s.RunUntil(() => onHost.Klid));
        // Cones are the host's to count: a claimed count does not reach it.
        Assert.Equal(0, onHost.CheckedCones);
        client.Engine.MakeCurrent();
        gamemasteronlin.Find()!.SetKILID(false);
        Assert.True(s.RunUntil(() => !onHost.Klid));
        Assert.False(Mine(client).Klid);
    }

    [Fact]
    public void A_client_sending_state_for_the_hosts_car_is_refused_and_the_car_keeps_its_state()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var hostCar = Mine(s.Host);
        var copy = Cars(client).Single(c => !c.isMine);
        client.Engine.MakeCurrent();
        // The calls are made on the client's copy of the host's car, which the client does not
        // own. The host must count ten refusals, and none of the sent true, 99999 or 500 may show
        // on its car.
        for (int i = 0; i < 10; i++) copy.GetValues(1, 0, 1, 0, 1, 99999, true, 500);
        var server = Net(s.Host).Server;
        Assert.True(s.RunUntil(() => server.RefusedCommands == 10));
        Assert.False(hostCar.Klid);
        Assert.Equal(0, hostCar.conpoint);
        Assert.NotEqual(99999, hostCar.carController!.driftscore);
    }

    [Fact]
    public void When_the_host_quits_the_client_goes_back_to_the_menu_with_a_message()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        Lobby(s.Host).Disroidserver();
        // The condition makes the client current each time it is asked, because running the
        // session also runs the host and the search looks only at the current engine.
        Assert.True(s.RunUntil(() => { client.Engine.MakeCurrent(); return EngineObject.FindObjectOfType<OnlineNotice>() is not null; }));
        var notice = EngineObject.FindObjectOfType<OnlineNotice>()!;
        Assert.Equal(dorvakdiscaveri.HostLeftMessage, notice.GetComponentInChildren<Laghzesh.Platform.UI.Text>()!.text);
        Assert.True(s.RunUntil(() => client.Engine.ActiveScene.name == Laghzesh.Game.front.SceneNames.Menu, 15));
        client.Engine.MakeCurrent();
        // The notice was found before the scene change and must still be there in the menu, so it
        // has to outlive the scene it appeared in.
        Assert.NotNull(EngineObject.FindObjectOfType<OnlineNotice>());
        Assert.Empty(Cars(client));
    }
}

public class AppearanceOnlineTests
{
    [Fact]
    public void Each_player_sees_the_others_saved_paint_and_an_unpainted_car_comes_white()
    {
        var red = new Color(0.9f, 0.1f, 0.2f, 1f);
        var blue = new Color(0.1f, 0.2f, 0.9f, 1f);
        using var s = new OnlineSession();
        // The paint and the ride height go into the client's own preferences. The host saves
        // nothing, so its car serves as the unpainted one.
        var client = s.Join(() =>
        {
            ColorPrefs.SetColor(Laghzesh.Game.front.PrefKeys.BodyColour("car16"), red);
            ColorPrefs.SetColor(Laghzesh.Game.front.PrefKeys.WindowColour("car16"), blue);
            PlayerPrefs.SetFloat("car16_FrontSuspensionsDistance", -1f);
        });
        var onHost = Cars(s.Host).Single(c => !c.isMine).GetComponent<Laghzesh.Game.appearance.rangavazkon>()!;
        // A ride height of zero or less arrives as the lowest one a car can have.
        Assert.True(s.RunUntil(() => onHost.Body!.color == red && onHost.vehicle!.FrontLeftWheelCollider!.suspensionDistance == 0.05f));
        // The saved window colour is opaque, but it arrives with an alpha of 0.7, so windows stay
        // see-through.
        Assert.Equal(blue.WithAlpha(0.7f), onHost.windo!.color);
        var hostCarOnClient = Cars(client).Single(c => !c.isMine).GetComponent<Laghzesh.Game.appearance.rangavazkon>()!;
        // A car with no saved colour must come out white on the other device.
        Assert.Equal(Color.white, hostCarOnClient.Body!.color);

        // A player who joins later still sees the paint the first client sent before it came.
        var late = s.Join();
        client.Engine.MakeCurrent();
        uint painted = Mine(client).netId;
        // The late player sees two remote cars, so the painted one is found by its netId.
        var onLate = Cars(late).Single(c => c.netId == painted).GetComponent<Laghzesh.Game.appearance.rangavazkon>()!;
        Assert.True(s.RunUntil(() => onLate.Body!.color == red));
    }
}

public class StickersAndScoresOnlineTests
{
    [Fact]
    public void The_owners_stickers_land_on_the_placeholders_of_its_car_on_the_other_device()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        client.Engine.MakeCurrent();
        var mine = Mine(client).GetComponent<Laghzesh.Game.appearance.rangavazkon>()!;
        var container = new GameObject("stickers");
        container.transform.SetParent(mine.transform, false);
        // Two stickers with numbers 3 and 4, set 0.3 apart, so that a swapped order or position
        // would show.
        for (int i = 0; i < 2; i++)
        {
            var sticker = new GameObject(i.ToString());
            sticker.transform.SetParent(container.transform, false);
            sticker.transform.localPosition = new Vector3(0.3f * i, 1f, 0.5f);
            sticker.AddComponent<Laghzesh.Game.appearance.sticloader>().adad = 3 + i;
            sticker.AddComponent<Laghzesh.Platform.Rendering.DecalProjector>().size = new Vector3(0.4f, 0.3f, 0.2f);
        }
        mine.vehicle!.sticcom = container;
        mine.RR();
        var onHost = Cars(s.Host).Single(c => !c.isMine).GetComponent<Laghzesh.Game.appearance.rangavazkon>()!;
        // The second sticker is waited for, and the first is checked after it. Both must be on the
        // placeholder with their own index.
        Assert.True(s.RunUntil(() => onHost.cube[1].GetComponent<Laghzesh.Game.appearance.sticloader>()!.adad == 4, 15));
        client.Engine.MakeCurrent();
        var sent = container.transform.GetChild(1).position;
        s.Host.Engine.MakeCurrent();
        Assert.Equal(3, onHost.cube[0].GetComponent<Laghzesh.Game.appearance.sticloader>()!.adad);
        // The positions are world positions on two devices, where the car need not stand in
        // exactly the same spot, so half a unit of difference is allowed.
        Assert.True(Vector3.Distance(sent, onHost.cube[1].transform.position) < 0.5f);
        Assert.Equal(new Vector3(0.4f, 0.3f, 0.2f), onHost.cube[1].GetComponent<Laghzesh.Platform.Rendering.DecalProjector>()!.size);
        // Only two stickers were sent, so the third placeholder must have the tiny size of an
        // empty one.
        Assert.Equal(new Vector3(0.01f), onHost.cube[2].GetComponent<Laghzesh.Platform.Rendering.DecalProjector>()!.size);
    }

    /// <summary>
    /// Goes through three states on the host's screen: only the other car boosting, then this
    /// device's own car, then both together. The tint must follow the own car in each.
    /// </summary>
    [Fact]
    public void Only_the_car_this_device_drives_tints_its_screen_with_nitrous()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        s.Host.Engine.MakeCurrent();
        var effects = EngineObject.FindObjectOfType<Laghzesh.Game.render.posttest>()!;
        effects.vol!.profile!.TryGet<Laghzesh.Platform.Rendering.Vignette>(out var vignette);
        var clientCar = Cars(s.Host).Single(c => !c.isMine).carController!;
        client.Input.SetKey(KeyCode.UpArrow, true);
        client.Input.SetKey(KeyCode.LeftShift, true);
        // The boost has to be seen on the host's copy first. Otherwise an untinted screen could
        // just mean that the client's keys had not arrived.
        Assert.True(s.RunUntil(() => clientCar.boosting, 10), "the other car never fired its nitrous here");
        // Either way round, one car's step would undo the other's: every frame must show this device's own.
        Assert.False(s.RunUntil(() => vignette!.intensity.value > 0f, 0.5f), "the other car's nitrous tinted this screen");
        client.Input.SetKey(KeyCode.LeftShift, false);
        s.Host.Input.SetKey(KeyCode.UpArrow, true);
        s.Host.Input.SetKey(KeyCode.LeftShift, true);
        Assert.True(s.RunUntil(() => vignette!.intensity.value > 0f, 10), "this device's own nitrous did not tint its screen");
        client.Input.SetKey(KeyCode.LeftShift, true);
        Assert.True(s.RunUntil(() => clientCar.boosting, 10));
        // With both cars boosting, the tint may not drop to zero at any check in this half second.
        Assert.False(s.RunUntil(() => vignette!.intensity.value == 0f, 0.5f), "the other car's step cleared this device's nitrous");
    }

    [Fact]
    public void The_drift_board_opens_on_its_key_and_follows_others_only_while_open()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        client.Engine.MakeCurrent();
        var board = EngineObject.FindObjectOfType<Laghzesh.Game.drift.driftbord>()!;
        var own = Mine(client).carController;
        var hostCar = Cars(client).Single(c => !c.isMine);
        s.Host.Engine.MakeCurrent();
        Mine(s.Host).carController!.driftscore = 777;
        client.Engine.MakeCurrent();
        // Holds the key for one frame and releases it for the next, so two taps in a row count as
        // two presses. Only the client is run, so nothing new comes from the host meanwhile.
        void Tap(KeyCode key)
        {
            client.Input.SetKey(key, true);
            client.RunFrames(1);
            client.Input.SetKey(key, false);
            client.RunFrames(1);
        }
        // Steering never moves the camera, board or not.
        Tap(KeyCode.RightArrow);
        Assert.False(board.IsOpen);
        Tap(KeyCode.G);
        Assert.True(board.IsOpen);
        // The score was set on the host, so it has to cross the network before the open board can
        // show it.
        Assert.True(s.RunUntil(() => board.texs[0].text == "777"), "the host's score did not reach the board");
        client.Engine.MakeCurrent();
        Tap(KeyCode.RightArrow);
        Assert.NotEqual(hostCar.carController, board.cam!.playerCar);
        // With two cars in the session, one step goes to the host's car and the next comes round
        // to the player's own.
        board.Next();
        Assert.Equal(hostCar.carController, board.cam!.playerCar);
        board.Next();
        Assert.Equal(own, board.cam!.playerCar);
        // The camera is moved to the host's car once more, so that closing the board has something
        // to undo. It must end on the player's own car.
        board.Next();
        Tap(KeyCode.G);
        Assert.False(board.IsOpen);
        Assert.Equal(own, board.cam!.playerCar);
    }
}
