using System.Net;

namespace Laghzesh.Platform.Networking;

/// <summary>A host's answer to a search: where to connect and which server it is.</summary>
public sealed record ServerResponse(IPEndPoint EndPoint, Uri Uri, long serverId)
{
    public const string Scheme = "lnl";

    public static ServerResponse For(IPAddress address, int port, long serverId) =>
        new(new IPEndPoint(address, port), new UriBuilder(Scheme, address.ToString(), port).Uri, serverId);
}
