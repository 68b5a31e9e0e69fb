using System.Diagnostics;
using Laghzesh.App.Audio;
using Laghzesh.App.Input;
using Laghzesh.App.UI;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.App;

/// <summary>Sets up the engine for the command line and runs it headless or in a window.</summary>
static class GameRunner
{
    public static int Run(CommandLine options)
    {
        if (options.Bench) return Rendering.RenderBench.Run(options);
        if (DataFolder.Problem(options.DataFolder) is { } problem && options.DataFolderGiven)
        {
            Console.Error.WriteLine($"laghzesh: the data folder {options.DataFolder} cannot be used ({problem}); give --data a folder you can write to");
            return 2;
        }
        if (!options.Headless && options.ExportContent is null && !DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine("laghzesh: no window can be opened here (no display is reachable); run with --headless, or under a virtual screen such as xvfb-run");
            return 2;
        }
        using var engine = new Engine();
        // A dedicated host's log is its output; a player's game keeps standard output for what it is asked to print.
        var log = options.Server ? Console.Out : Console.Error;
        void Print(LogEntry e) => log.WriteLine($"[{e.Level}] {e.Text}");
        foreach (var early in engine.Logs.Entries) Print(early);
        engine.Logs.Written += Print;
        engine.Device.DataPath = options.DataFolder;
        engine.Device.CachePath = DesktopFolders.Cache();
        engine.Device.MusicFolder = DesktopFolders.Music();
        engine.Device.SystemMemoryMB = MachineInfo.MemoryMegabytes();
        GameContent.Register(engine);
        if (options.Online)
        {
            var launch = engine.System<Laghzesh.Game.online.OnlineLaunch>();
            (launch.Host, launch.Join, launch.SearchAddress, launch.Port) = (options.Host, options.Join, options.Search, options.Port);
            (launch.Server, launch.MaxPlayers, launch.SearchPort) = (options.Server, options.Players, options.SearchPort);
        }
        if (options.Server) options = options with { Scene = options.Scene ?? SceneNames.Online };
        var catalog = engine.System<ContentCatalog>();
        if (options.ExportContent is { } folder) return ExportContent(catalog, folder);
        if (options.ContentUrl is { } url)
        {
            if (!ContentSource.TryParse(url, out var source, out var refusal))
            {
                Laghzesh.Platform.Core.Debug.LogError(refusal);
                return 2;
            }
            engine.System<ContentSystem>().Source = source!;
        }
        if (options.Scene is { } scene && !engine.Scenes.Contains(scene) && catalog.Find(scene) is null)
        {
            var known = engine.Scenes.Names.Concat(catalog.All.Select(p => p.SceneName));
            Console.Error.WriteLine($"unknown scene {scene}; known: {string.Join(", ", known)}");
            return 2;
        }
        engine.Prefs = PlayerStateStore.Open(options.DataFolder);
        engine.LoadSceneNow(0);
        // The preload scene takes the target from the loading object, as after any scene change in the game.
        if (options.Scene is { } target) SceneLoading.Begin(target);
        return options.Headless ? RunHeadless(engine, options) : RunWindow(engine, options);
    }

    static int RunWindow(Engine engine, CommandLine options)
    {
        var desktop = new DesktopHost(engine, options);
        desktop.Parts.Add(new InputDevices());
        desktop.Parts.Add(new UIPainter());
        desktop.Parts.Add(new WindowModes());
        desktop.Parts.Add(new AudioDevice());
        return desktop.Run();
    }

    static int ExportContent(ContentCatalog catalog, string folder)
    {
        var index = ContentExporter.Export(catalog, folder);
        foreach (var pack in index.Packs) Console.WriteLine($"{pack.FileName} {pack.Size} {pack.Sha256}");
        return 0;
    }

    static int RunHeadless(Engine engine, CommandLine options)
    {
        const float frame = 1f / 60f;
        var clock = Stopwatch.StartNew();
        double gameSeconds = 0;
        // A run that plays with other processes keeps real time with them; a lone timed run goes flat out.
        bool paced = options.Seconds is null || options.Host || options.Server || options.Join is not null || options.Search is not null;
        while (!engine.QuitRequested && (options.Seconds is not { } limit || gameSeconds < limit))
        {
            engine.Tick(frame);
            gameSeconds += frame;
            if (paced) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, gameSeconds - clock.Elapsed.TotalSeconds)));
        }
        // A dedicated host that could not take its port has said so and stopped; its exit says it too.
        if (options.Server && !(Laghzesh.Platform.Networking.NetworkSystem.Of(engine)?.Server.active ?? false)) return 1;
        return 0;
    }
}
