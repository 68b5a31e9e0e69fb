using Laghzesh.TestSupport;

namespace Laghzesh.Bench.Physics;

/// <summary>The crash soak as a runner: "crashsoak [crashes] [--seed N]" prints the counts, exit code 1 on any fault.</summary>
static class CrashSoakRunner
{
    public static int Run(string[] args)
    {
        int crashes = args.Where(a => !a.StartsWith("--")).Select(int.Parse).FirstOrDefault(2000);
        int seed = args.SkipWhile(a => a != "--seed").Skip(1).Select(int.Parse).FirstOrDefault(7);
        var r = CrashSoak.Soak(crashes, seed, Console.WriteLine);
        Console.WriteLine($"{r.Crashes} crashes: {r.NonFiniteSteps} non-finite steps, {r.OverSpeedSteps} over-speed steps, "
            + $"{r.ErrorLines} error lines, {r.NotDrivable} cars not drivable after repair; fastest after a hit {r.FastestAfterHit:0} km/h");
        foreach (var f in r.Faults.Take(20)) Console.WriteLine("  " + f);
        return r.NonFiniteSteps + r.OverSpeedSteps + r.ErrorLines + r.NotDrivable == 0 ? 0 : 1;
    }
}
