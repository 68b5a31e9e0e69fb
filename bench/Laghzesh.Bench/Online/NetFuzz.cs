using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;
using LiteNetLib.Utils;

namespace Laghzesh.Bench.Online;

/// <summary>
/// A running host with one real client on loopback takes packets from an attacker: random bytes, and real
/// state messages with bytes flipped, cut or grown, aimed at the players' cars. Afterwards the host must
/// still run, the client must still be in, the car's state on the host must be as the client sent it, and
/// every well-formed state message for a car the attacker does not own must have been refused.
/// The attacker's messages go through the same handler the transport feeds; a kicked attacker comes back.
/// Run with "netfuzz [packets] [--seed N]".
/// </summary>
public static class NetFuzz
{
    public static int Run(string[] args)
    {
        int packets = args.Where(a => !a.StartsWith("--")).Select(int.Parse).FirstOrDefault(1_000_000);
        int seed = args.SkipWhile(a => a != "--seed").Skip(1).Select(int.Parse).FirstOrDefault(11);
        var rng = new System.Random(seed);
        using var net = new NetPeers(1);
        var server = net.Server;
        var victimPeer = net.Peers[1];
        uint victim = NetworkSystem.For(victimPeer.Engine).Client.localPlayer!.netId;
        var car = server.Spawned[victim].GetComponent<mororsender>()!;
        net.Host.Engine.MakeCurrent();
        var valid = StateMessage(victim, 0.5f, 0.25f, -0.5f, 0f, 0f, 100, false, 0);

        int crashes = 0, kicks = 0, spoofs = 0, sent = 0;
        var attacker = server.AttachDetached(1000);
        long refusedBefore = server.RefusedCommands;
        var buffer = new byte[96];
        for (int i = 0; i < packets; i++)
        {
            // A dropped attacker comes back; a busy one reconnects before the flood limit would drop it unheard.
            if (attacker.kicked || attacker.budget.Total >= NetLimits.MaxCommandsPerSecond - 20)
            {
                if (attacker.kicked) kicks++;
                attacker = server.AttachDetached(1000 + i);
            }
            int length;
            switch (i % 4)
            {
                case 0:
                    length = rng.Next(0, 64);
                    rng.NextBytes(buffer.AsSpan(0, length));
                    break;
                case 3:
                    // Well-formed: what a spoofer sends for the victim's car.
                    valid.CopyTo(buffer, 0);
                    length = valid.Length;
                    BitConverter.GetBytes((float)rng.NextDouble()).CopyTo(buffer, 10);
                    spoofs++;
                    break;
                default:
                    valid.CopyTo(buffer, 0);
                    length = valid.Length;
                    int flips = rng.Next(1, 4);
                    for (int f = 0; f < flips; f++) buffer[rng.Next(length)] ^= (byte)(1 << rng.Next(8));
                    if (rng.Next(4) == 0) length = rng.Next(0, length);
                    else if (rng.Next(4) == 0) length += rng.Next(1, 8);
                    break;
            }
            // Mutations can land on a well-formed spoof too; those count as spoofs to refuse.
            if (i % 4 != 3 && length == valid.Length && buffer[0] == 22 && server.Spawned.ContainsKey(BitConverter.ToUInt32(buffer, 1))
                && buffer[5] == 0 && BitConverter.ToInt32(buffer, 6) == mororsender.GetValuesCommand.Id && WellFormed(buffer))
                spoofs++;
            try { server.Receive(attacker, buffer, 0, length); }
            catch (Exception e) { crashes++; if (crashes < 5) Console.WriteLine(e); }
            sent++;
            if (i % 20000 == 0) net.TickAll();
        }
        for (int i = 0; i < 20; i++) net.TickAll();
        long refused = server.RefusedCommands - refusedBefore;
        bool stateKept = !car.Klid && car.conpoint == 0 && car.carController!.driftscore == 0;
        bool alive = server.active && NetworkSystem.For(victimPeer.Engine).Client.active;
        Console.WriteLine($"{sent} packets: {crashes} crashes, {kicks} attacker connections dropped, host running: {alive}");
        Console.WriteLine($"state of the victim's car on the host unchanged: {stateKept}");
        Console.WriteLine($"spoofed state messages refused: {refused} of {spoofs} ({100.0 * refused / Math.Max(1, spoofs):0.##} %)");
        return crashes == 0 && alive && stateKept && refused == spoofs ? 0 : 1;
    }

    static byte[] StateMessage(uint netId, float gas, float brake, float steer, float hand, float boost, int drift, bool klid, int cone)
    {
        var w = new NetDataWriter();
        w.Put((byte)22);
        w.Put(netId);
        w.Put((byte)0);
        w.Put(mororsender.GetValuesCommand.Id);
        w.Put(gas); w.Put(brake); w.Put(steer); w.Put(hand); w.Put(boost); w.Put(drift); w.Put(klid); w.Put(cone);
        return w.CopyData();
    }

    static bool WellFormed(byte[] m)
    {
        for (int i = 0; i < 5; i++) if (!float.IsFinite(BitConverter.ToSingle(m, 10 + 4 * i))) return false;
        return m[34] <= 1;
    }
}
