using System.Diagnostics;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Bench.Online;

/// <summary>
/// Clients driving their cars (inputs and poses, as the game sends them) with a host on loopback for a while,
/// at real time. Reports the host's upload and download, bytes per message, and whether anything piles up:
/// the reliable queues, sampled every ten seconds.
/// Run with "netload [clients] [seconds] [--steady]" (--steady: inputs held still, as on a long bend).
/// </summary>
public static class NetLoad
{
    public static int Run(string[] args)
    {
        NetPeers.SteadyInputs = args.Contains("--steady");
        args = args.Where(a => !a.StartsWith("--")).ToArray();
        int clients = args.Length > 0 ? int.Parse(args[0]) : 8;
        float seconds = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120f;
        using var net = new NetPeers(clients);
        var transport = net.Server.Transport!;
        transport.Statistics.Reset();
        var clock = Stopwatch.StartNew();
        long steps = 0, nextSample = 10;
        var queues = new List<int>();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            net.TickAll();
            steps++;
            if (clock.Elapsed.TotalSeconds >= nextSample)
            {
                int queued = net.Server.Connections.Where(c => c.peer is not null).Sum(c => c.peer!.GetPacketsCountInReliableQueue(0, true));
                queues.Add(queued);
                Console.WriteLine($"  {nextSample,4} s: {queued} packets waiting in the host's reliable queues");
                nextSample += 10;
            }
            var wait = steps * 0.02 - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        var stats = transport.Statistics;
        double elapsed = clock.Elapsed.TotalSeconds;
        int players = clients + 1;

        Console.WriteLine($"{clients} clients + host, {elapsed:0} s at 50 Hz, {steps} steps");
        Console.WriteLine($"host upload {stats.BytesSent / elapsed / 1000:0.0} kB/s, download {stats.BytesReceived / elapsed / 1000:0.0} kB/s for {players} players");
        Console.WriteLine($"messages: inputs {StateMessageBytes()} bytes of game data (mororsender GetValues / setvalo), pose {PoseMessageBytes()} (NetworkTransform)");
        Console.WriteLine($"host received {stats.BytesReceived / Math.Max(1, stats.PacketsReceived):0.0} bytes per packet on the wire, "
            + $"{stats.BytesReceived / elapsed / clients:0} B/s per client in, {stats.BytesSent / elapsed / clients:0} B/s per client out");
        Console.WriteLine($"packets: {stats.PacketsReceived} in, {stats.PacketsSent} out, {stats.PacketLoss} lost");
        bool growing = queues.Count >= 3 && queues[^1] > queues[1] * 2 + 50;
        Console.WriteLine(growing ? "BACKLOG GROWING" : $"no growing backlog (largest sample {queues.DefaultIfEmpty(0).Max()})");
        return growing ? 1 : 0;
    }

    /// <summary>Kind, network id, behaviour index, call id, then the eight values.</summary>
    public static int StateMessageBytes() => 1 + 4 + 1 + 4 + mororsender.GetValuesCommand.PayloadSize;

    public static int PoseMessageBytes() => 1 + 4 + 1 + 4 + NetworkTransform.SendPose.PayloadSize;
}
