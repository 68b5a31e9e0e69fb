namespace Laghzesh.Platform.Networking;

/// <summary>The first byte of every connected message.</summary>
enum MessageKind : byte
{
    // server to client
    Welcome = 1,
    Spawn = 2,
    Unspawn = 3,
    Rpc = 4,
    SyncState = 5,
    ChangeScene = 6,
    // client to server
    Ready = 20,
    AddPlayer = 21,
    Command = 22,
}
