/*
 * Drives the online lobby without a window and checks what it says, stores and connects to. Most
 * tests take a peer with the lobby open, set a field or call the method behind a button, then read
 * the status line, the network state or the preferences. Tests of stored settings build their own
 * host and write the preferences before loading the scene, because the lobby takes them up as it
 * opens. No second player joins: answers from hosts are handed in directly, and the unreachable
 * address is a local port with no game behind it.
 */
using System.Net;
using Laghzesh.Game.front;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Storage;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

public class LobbyTests
{
    /// <summary>
    /// The kept-port text is tried with 65535, the highest port the field accepts and one of the
    /// longest at five digits.
    /// </summary>
    public static TheoryData<string> Messages() => new(dorvakdiscaveri.VersionMessage, dorvakdiscaveri.HostFullMessage, dorvakdiscaveri.LostMessage,
        dorvakdiscaveri.UnreachableText, dorvakdiscaveri.BadPortText, dorvakdiscaveri.PortKeptText(65535));

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_lobby_message_fits_its_line(string message)
    {
        using var peer = Peer();
        var lobby = Lobby(peer);
        lobby.status!.text = message;
        Assert.True(lobby.status.Layout().fits, $"cut off: {message}");
    }

    [Fact]
    public void The_first_host_that_answers_wins_and_a_later_answer_is_ignored()
    {
        using var peer = Peer();
        var lobby = Lobby(peer);
        // The search is pointed at port 1 on this machine, and the two answers are handed to
        // conecttoserver by hand, so their order is fixed.
        lobby.networkDiscovery!.searchAddress = "127.0.0.1";
        lobby.networkDiscovery.discoveryPort = 1;
        lobby.findserver();
        var first = ServerResponse.For(IPAddress.Loopback, 40001, 1);
        lobby.conecttoserver(first);
        lobby.conecttoserver(ServerResponse.For(IPAddress.Loopback, 40002, 2));
        // The check is by reference: the first answer object must still be held after a second one
        // with another port and id came in.
        Assert.Same(first, lobby._info);
        Assert.False(lobby.networkDiscovery.isSearching);
        // Find may return null for a panel that is not there, and that counts as hidden too.
        Assert.False(GameObject.Find(OnlineNames.DiscoveryHud)?.activeSelf ?? false);
    }

    [Fact]
    public void Joining_again_before_any_host_was_found_does_nothing()
    {
        using var peer = Peer();
        Lobby(peer).jon();
        Assert.False(NetworkSystem.For(peer.Engine).Client.isConnecting);
    }

    /// <summary>
    /// The last case looks like an address, but 300 is over the 255 that one part can hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("10.0.0.300")]
    public void A_typed_address_that_is_not_one_is_said_so_and_nothing_connects(string typed)
    {
        using var peer = Peer();
        var lobby = Lobby(peer);
        lobby.address!.text = typed;
        lobby.jonaddress();
        Assert.Equal(dorvakdiscaveri.BadAddressText, lobby.status!.text);
        Assert.False(NetworkSystem.For(peer.Engine).Client.isConnecting);
    }
}

public class PortFieldTests
{
    /// <summary>
    /// Both ends of the range, 1024 and 65535, are kept, and 1023 and 65536 just outside are
    /// refused. Persian digits with spaces around them are read as 40101. The last case is too
    /// large for an int and must be refused like the others, not throw.
    /// </summary>
    [Theory]
    [InlineData("40100", 40100)]
    [InlineData(" ۴۰۱۰۱ ", 40101)]
    [InlineData("1024", 1024)]
    [InlineData("65535", 65535)]
    [InlineData("1023", null)]
    [InlineData("65536", null)]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("", null)]
    [InlineData("99999999999", null)]
    public void A_port_in_range_is_kept_and_used_and_any_other_is_said_and_undone(string typed, int? kept)
    {
        using var peer = Peer();
        var lobby = Lobby(peer);
        // The port is set to 41000 both in the network object and in the preferences, so a refused
        // entry has a known value to fall back to in each place.
        lobby.Net!.port = 41000;
        PlayerPrefs.SetInt(OnlineNames.PortKey, 41000);
        lobby.setport(typed);
        int expected = kept ?? 41000;
        Assert.Equal(expected, lobby.Net.port);
        Assert.Equal(expected, PlayerPrefs.GetInt(OnlineNames.PortKey));
        // The field is rewritten in plain digits after either outcome, so an accepted Persian
        // entry shows as 40101 and a refused one as 41000.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), lobby.portField!.text);
        Assert.Equal(kept is null ? dorvakdiscaveri.BadPortText : dorvakdiscaveri.PortKeptText(expected), lobby.status!.text);
    }

    [Fact]
    public void The_field_shows_the_stored_port_when_the_lobby_opens_and_a_stored_port_out_of_range_gives_the_default()
    {
        using var peer = new Laghzesh.Platform.Hosting.HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        peer.Engine.Prefs.SetInt(OnlineNames.PortKey, 42042);
        peer.LoadScene(SceneNames.Online);
        peer.RunFrames(1);
        Assert.Equal("42042", Lobby(peer).portField!.text);
        // Port 80 is below 1024. The setting is read directly here, without opening the lobby
        // again.
        peer.Engine.Prefs.SetInt(OnlineNames.PortKey, 80);
        Assert.Equal(NetLimits.DefaultPort, PortSetting.Stored);
    }

    [Fact]
    public void Esc_in_the_lobby_goes_back_to_the_menu()
    {
        using var peer = new Laghzesh.Platform.Hosting.HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        peer.LoadScene(SceneNames.Online);
        peer.RunFrames(2);
        peer.Input.SetKey(KeyCode.Escape, true);
        peer.RunFrames(1);
        peer.Input.SetKey(KeyCode.Escape, false);
        // One frame after the key only the loading step exists, so its target scene is checked and
        // not the active one.
        Assert.Equal(SceneNames.Menu, EngineObject.FindObjectOfType<Loading>()?.Scene);
    }
}

public class SearchPortTests
{
    [Fact]
    public void A_host_whose_search_port_is_taken_plays_on_and_says_so_on_screen()
    {
        // Port 0 lets the system pick a free port. The socket stays open until the test ends, so
        // the lobby finds that port taken.
        using var taken = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Any, 0));
        int busy = ((IPEndPoint)taken.Client.LocalEndPoint!).Port;
        using var peer = Peer();
        var lobby = Lobby(peer);
        lobby.networkDiscovery!.discoveryPort = busy;
        lobby.host();
        // A taken search port costs only discovery: the server must still be running, and the
        // player learns of it through a notice.
        Assert.True(NetworkSystem.For(peer.Engine).Server.active);
        Assert.True(peer.Engine.System<Notices>().TryTake(out var notice));
        Assert.Equal(dorvakdiscaveri.SearchPortBusyText(busy), notice);
    }

    [Fact]
    public void The_search_port_of_the_command_line_wins_over_the_stored_one()
    {
        using var peer = new Laghzesh.Platform.Hosting.HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        peer.Engine.Prefs.SetInt(OnlineNames.SearchPortKey, 45000);
        peer.LoadScene(SceneNames.Online);
        peer.RunFrames(1);
        Assert.Equal(45000, Lobby(peer).networkDiscovery!.discoveryPort);

        // Same stored port as above, with 46000 set for the launch before the scene loads. Only
        // this differs between the two peers, so it must be what changes the result.
        using var launched = new Laghzesh.Platform.Hosting.HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        launched.Engine.Prefs.SetInt(OnlineNames.SearchPortKey, 45000);
        launched.Engine.System<OnlineLaunch>().SearchPort = 46000;
        launched.LoadScene(SceneNames.Online);
        launched.RunFrames(1);
        Assert.Equal(46000, Lobby(launched).networkDiscovery!.discoveryPort);
    }
}

public class OnlineOrientationTests
{
    /// <summary>
    /// A stored 0 means landscape and 1 means portrait.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    public void The_stored_orientation_comes_back_with_its_controls(int scrin, bool portrait, bool landscapeControls)
    {
        using var peer = new Laghzesh.Platform.Hosting.HeadlessHost(Laghzesh.Game.scenes.GameContent.Register);
        peer.Engine.Prefs.SetInt(PrefKeys.Orientation, scrin);
        peer.LoadScene(SceneNames.Online);
        peer.RunFrames(2);
        var gmo = gamemasteronlin.Find()!;
        Assert.Equal(portrait, gmo.Scrinportabl);
        Assert.Equal(landscapeControls, gmo.ladspacecon!.activeSelf);
        // Portrait controls appear only after a delay, so they are off at this point in both
        // cases. The portrait case then runs just past the delay and expects them on.
        Assert.False(gmo.portablcon!.activeSelf);
        if (!portrait) return;
        peer.RunSeconds(gamemasteronlin.PortraitControlsDelay + 0.1f);
        Assert.True(gmo.portablcon.activeSelf);
    }

    [Fact]
    public void Two_turns_restore_the_first_orientation_and_store_each()
    {
        using var peer = Peer();
        // The test works from either orientation. Starting in landscape, the first turn stores 1
        // and the second stores 0 again.
        var gmo = gamemasteronlin.Find()!;
        bool first = gmo.Scrinportabl;
        gmo.Setscrinrotite();
        Assert.Equal(first ? 0 : 1, PlayerPrefs.GetInt(PrefKeys.Orientation));
        gmo.Setscrinrotite();
        Assert.Equal(first, gmo.Scrinportabl);
        Assert.Equal(first ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.Orientation));
    }
}

public class TurnedAwayTests
{
    [Fact]
    public void A_typed_address_where_no_game_answers_keeps_the_lobby_up_and_says_so()
    {
        using var s = new OnlineSession();
        var peer = Peer();
        // The peer never joins, so it is added to the session by hand to be run along with the
        // host by RunUntil.
        s.Peers.Add(peer);
        int unused;
        // The probe takes a free port from the system and gives it up at once, which leaves a port
        // number with no game on it.
        using (var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0))) unused = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        var lobby = Lobby(peer);
        lobby.address!.text = $"127.0.0.1:{unused}";
        lobby.jonaddress();
        Assert.True(s.RunUntil(() => lobby.status!.text == dorvakdiscaveri.UnreachableText, 15));
        peer.Engine.MakeCurrent();
        Assert.True(lobby.hud!.activeSelf);
        Assert.Equal(SceneNames.Online, peer.Engine.ActiveScene.name);
    }
}
