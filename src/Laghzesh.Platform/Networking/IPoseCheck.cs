using System.Numerics;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// The server's judge of an owner's pose, on the same object as its <see cref="NetworkTransform"/>: a pose it
/// refuses is neither taken by the server's copy nor relayed to anyone.
/// </summary>
public interface IPoseCheck
{
    bool Accept(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 spin);
}
