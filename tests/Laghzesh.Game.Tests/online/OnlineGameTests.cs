using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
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
