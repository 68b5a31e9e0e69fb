/*
 * Checks that a searching peer finds an advertising host over UDP on loopback, and that broadcast
 * addresses are worked out from address and mask. The session supplies the host and ticks both
 * engines; the searcher is a further peer that never joins the game.
 */
using System.Net;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Platform.Tests.Networking;

public class DiscoveryTests
{
    [Fact]
    public void A_search_pointed_at_loopback_finds_the_advertising_host_with_its_game_port()
    {
        using var s = new LoopbackSession();
        s.Host.Engine.MakeCurrent();
        var advertiser = new GameObject("ad").AddComponent<NetworkDiscovery>();
        // Port 0 asks for a free port; the one in use is read back from advertisingPort for the
        // searcher.
        advertiser.discoveryPort = 0;
        Assert.True(advertiser.AdvertiseServer(s.Port));

        var searcherPeer = NewPeerWithDiscovery(out var searcher);
        // As a member of Peers the searcher is ticked by RunUntil and disposed with the session.
        s.Peers.Add(searcherPeer);
        searcher.discoveryPort = advertiser.advertisingPort;
        searcher.searchAddress = "127.0.0.1";
        searcher.requestInterval = 0.1f;
        var found = new List<ServerResponse>();
        searcher.OnServerFound.AddListener(found.Add);
        Assert.True(searcher.StartDiscovery());
        Assert.True(s.RunUntil(() => found.Count > 0));
        Assert.Equal(s.Port, found[0].Uri.Port);
        Assert.Equal("127.0.0.1", found[0].Uri.Host);
        Assert.Equal(advertiser.serverId, found[0].serverId);

        searcher.StopDiscovery();
        // Several answers may have come in by now, so the check is that the count stops growing,
        // not that it is one.
        int seen = found.Count;
        s.Settle();
        Assert.Equal(seen, found.Count);
    }

    static Hosting.HeadlessHost NewPeerWithDiscovery(out NetworkDiscovery discovery)
    {
        var peer = LoopbackSession.NewPeer();
        peer.Engine.MakeCurrent();
        discovery = new GameObject("search").AddComponent<NetworkDiscovery>();
        return peer;
    }

    [Theory]
    [InlineData("192.168.1.23", "255.255.255.0", "192.168.1.255")]
    [InlineData("10.4.7.9", "255.255.0.0", "10.4.255.255")]
    [InlineData("172.16.5.130", "255.255.255.128", "172.16.5.255")]
    [InlineData("10.0.0.1", "255.255.255.255", null)]
    public void An_interface_broadcasts_on_its_address_with_every_host_bit_set(string address, string mask, string? expected)
    {
        var got = BroadcastAddresses.Of(IPAddress.Parse(address), IPAddress.Parse(mask));
        Assert.Equal(expected, got?.ToString());
    }
}
