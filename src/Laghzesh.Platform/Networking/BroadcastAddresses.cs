using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Laghzesh.Platform.Networking;

/// <summary>The IPv4 broadcast address of every network interface that is up, so a machine with several adapters searches them all.</summary>
public static class BroadcastAddresses
{
    public static List<IPAddress> All()
    {
        var found = new List<IPAddress>();
        NetworkInterface[] interfaces;
        try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { interfaces = []; }
        foreach (var nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily != AddressFamily.InterNetwork) continue;
                var address = Of(unicast.Address, unicast.IPv4Mask);
                if (address is not null && !found.Contains(address)) found.Add(address);
            }
        }
        if (found.Count == 0) found.Add(IPAddress.Broadcast);
        return found;
    }

    /// <summary>Address with every host bit set; null for a mask that leaves no host bits.</summary>
    public static IPAddress? Of(IPAddress address, IPAddress? mask)
    {
        if (mask is null) return null;
        var a = address.GetAddressBytes();
        var m = mask.GetAddressBytes();
        if (a.Length != 4 || m.Length != 4 || m.All(b => b == 255)) return null;
        var b = new byte[4];
        for (int i = 0; i < 4; i++) b[i] = (byte)(a[i] | ~m[i]);
        return new IPAddress(b);
    }
}
