/*
 * Picks a runner by the first argument, matched exactly and case-sensitively, and hands it the
 * remaining arguments; its return value becomes the process's exit code.
 */
using BenchmarkDotNet.Running;

// With no arguments FirstOrDefault gives null, which matches no name, so the slice from 1 is only
// taken when a first argument exists.
if (args.FirstOrDefault() == "cityframes") return Laghzesh.Bench.City.CityFrames.Run(args[1..]);
if (args.FirstOrDefault() == "modeframes") return Laghzesh.Bench.Modes.ModeFrames.Run(args[1..]);
if (args.FirstOrDefault() == "warmup") return Laghzesh.Bench.Modes.WarmUpSteps.Run(args[1..]);
if (args.FirstOrDefault() == "cityload") return Laghzesh.Bench.City.CityLoadFrames.Run(args[1..]);
if (args.FirstOrDefault() == "city") return Laghzesh.Bench.City.CityBuildSections.Run(args[1..]);
if (args.FirstOrDefault() == "keyboardplay") return Laghzesh.Bench.FreeRoam.KeyboardPlay.Run(args[1..]);
if (args.FirstOrDefault() == "freeroamwindow") return Laghzesh.Bench.FreeRoam.FreeRoamWindowFrames.Run(args[1..]);
if (args.FirstOrDefault() == "crashsoak") return Laghzesh.Bench.Physics.CrashSoakRunner.Run(args[1..]);
if (args.FirstOrDefault() == "render") return Laghzesh.Bench.Render.RenderFrames.Run(args[1..]);
if (args.FirstOrDefault() == "windowload") return Laghzesh.Bench.Render.WindowLoadFrames.Run(args[1..]);
if (args.FirstOrDefault() == "trackframes") return Laghzesh.Bench.Music.TrackChangeFrames.Run(args[1..]);
if (args.FirstOrDefault() == "startup") return Laghzesh.Bench.StartupBench.Run(args[1..]);
if (args.FirstOrDefault() == "netload") return Laghzesh.Bench.Online.NetLoad.Run(args[1..]);
if (args.FirstOrDefault() == "netfuzz") return Laghzesh.Bench.Online.NetFuzz.Run(args[1..]);
// Reached when no name matched; BenchmarkDotNet gets the whole argument list, first one included,
// and the exit code is 0 whatever its results.
BenchmarkSwitcher.FromAssembly(typeof(Laghzesh.Bench.StartupBench).Assembly).Run(args);
return 0;
