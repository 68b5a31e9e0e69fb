/*
 * Runs the app as two headless processes, one hosting and one joining over loopback, and judges
 * them by exit code and standard error.
 */
using System.Net;
using System.Net.Sockets;
using Laghzesh.App.Tests.Front;

namespace Laghzesh.App.Tests.Online;

public class TwoProcessTests
{
    static int FreePort()
    {
        // Port 0 lets the system pick a free UDP port. The probe is closed on return, so the host
        // process can bind that number.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    [Fact]
    public async Task A_second_game_joins_the_first_on_loopback_and_each_sees_the_others_car()
    {
        int port = FreePort();
        var host = Task.Run(() => AppProcess.Run("--headless", "--scene", "multylocal", "--host", "--port", port.ToString(), "--seconds", "16"));
        // The host starts a second early and runs 16 seconds against the guest's 10, so it should
        // outlast the guest.
        await Task.Delay(1000);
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
}
