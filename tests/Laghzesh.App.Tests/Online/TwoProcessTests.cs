/*
 * Plays the online scene between separate game processes on the loopback address, checking exit
 * codes and log text. One test pairs a hosting player with a joining one, the other a dedicated
 * server with a player. The first process runs in a background task while the second joins, and
 * both are awaited before anything is asserted.
 */
using System.Net;
using System.Net.Sockets;
using Laghzesh.App.Tests.Front;

namespace Laghzesh.App.Tests.Online;

public class TwoProcessTests
{
    static int FreePort()
    {
        // Port 0 lets the system pick an unused port; disposing the probe on return releases it
        // for the game to bind.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    [Fact]
    public async Task A_second_game_joins_the_first_on_loopback_and_each_sees_the_others_car()
    {
        int port = FreePort();
        var host = Task.Run(() => AppProcess.Run("--headless", "--scene", "multylocal", "--host", "--port", port.ToString(), "--seconds", "16"));
        await Task.Delay(1000);
        // Started about 1 second after the host and lasting 10, the guest should finish within the
        // host's 16 seconds.
        var guest = await Task.Run(() => AppProcess.Run("--headless", "--scene", "multylocal", "--join", $"127.0.0.1:{port}", "--seconds", "10"));
        var hosted = await host;

        Assert.Equal(0, hosted.exit);
        Assert.Equal(0, guest.exit);
        Assert.Contains($"Hosting on port {port}", hosted.stderr);
        Assert.Contains("Joined the game at 127.0.0.1", guest.stderr);
        Assert.Contains("joined as another player's car", hosted.stderr);
        Assert.Contains("joined as another player's car", guest.stderr);
        Assert.DoesNotContain("[Error]", hosted.stderr + guest.stderr);
    }

    [Fact]
    public async Task A_dedicated_host_logs_to_its_output_takes_players_by_address_and_a_taken_port_ends_it_with_a_reason()
    {
        int port = FreePort(), search = FreePort();
        var server = Task.Run(() => AppProcess.Run("--server", "--port", port.ToString(), "--search-port", search.ToString(), "--players", "2", "--seconds", "16"));
        await Task.Delay(1000);
        var guest = await Task.Run(() => AppProcess.Run("--headless", "--scene", "multylocal", "--join", $"127.0.0.1:{port}", "--seconds", "10"));
        var served = await server;

        Assert.Equal(0, served.exit);
        Assert.Equal(0, guest.exit);
        Assert.Contains($"Serving the online city on port {port} for 2 players", served.stdout);
        Assert.Contains("joined as another player's car", served.stdout);
        Assert.Contains("Joined the game at 127.0.0.1", guest.stderr);
        Assert.DoesNotContain("[Error]", served.stdout + guest.stderr);

        // The server has exited by now, so the test can bind its port and hold it while another
        // server tries to start there.
        using var taken = new UdpClient(new IPEndPoint(IPAddress.Any, port));
        var refused = AppProcess.Run("--server", "--port", port.ToString(), "--search-port", search.ToString(), "--seconds", "5");
        Assert.Equal(1, refused.exit);
        Assert.Contains($"Cannot serve: port {port} is taken by another program", refused.stdout);
    }
}
