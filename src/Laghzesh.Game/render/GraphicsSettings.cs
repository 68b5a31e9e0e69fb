using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.render;

/// <summary>
/// The player's picture settings, kept in the store: a preset ("auto", "low", "medium", "high") or the player's own
/// mix ("custom") of render scale, shadows, anti-aliasing and detail distance. "auto" measures the first seconds of
/// driving once and keeps the preset it picked; a machine drawing on the processor starts on low at once. The host
/// draws from <see cref="DeviceSettings.Graphics"/>, which this system keeps in step with the store.
/// </summary>
public sealed class GraphicsSettings : IEngineSystem
{
    public const string PresetKey = "graphics.preset", ScaleKey = "graphics.scale", ShadowsKey = "graphics.shadows",
        AntiAliasingKey = "graphics.aa", DetailKey = "graphics.detail", AutoKey = "graphics.auto";
    public const string Auto = "auto", Custom = "custom";
    /// <summary>The presets in the order of the quality levels.</summary>
    public static readonly string[] Levels = ["low", "medium", "high"];
    /// <summary>The median frame at or under which auto picks each level above low: 50 and 30 frames a second.</summary>
    public const float HighAtMs = 20f, MediumAtMs = 33.4f;
    /// <summary>Auto waits this long into a drive (the opening frames are not the game's pace), then measures this long.</summary>
    public const float SettleSeconds = 2f, MeasureSeconds = 3f;

    PlayerStateStore? restoredFrom;
    Scene? lookedAt;
    bool driving;
    double measureFrom = -1, nextLook;
    readonly List<float> frames = new(512);

    public static GraphicsSettings Of(Engine engine) => engine.System<GraphicsSettings>();

    Engine engine = null!;

    /// <summary>The preset now in use: one of <see cref="Levels"/>, <see cref="Auto"/> or <see cref="Custom"/>.</summary>
    public string Preset { get; private set; } = Auto;
    /// <summary>Whether auto has picked its level (or has none to pick yet).</summary>
    public bool AutoPicked => Engine.Current.Prefs.GetInt(AutoKey, -1) >= 0;

    public void FrameStart()
    {
        engine = Engine.Current;
        if (!ReferenceEquals(restoredFrom, engine.Prefs)) Restore(engine.Prefs);
        if (Preset == Auto && !AutoPicked) WatchForAuto();
    }

    void Restore(PlayerStateStore store)
    {
        restoredFrom = store;
        frames.Clear();
        measureFrom = -1;
        // A player from before these settings keeps the level chosen then.
        string fallback = store.HasKey(QualitySettings.StoreKey) ? Levels[Math.Clamp(store.GetInt(QualitySettings.StoreKey), 0, 2)] : Auto;
        string preset = store.GetString(PresetKey, fallback);
        Preset = preset == Custom || preset == Auto || Array.IndexOf(Levels, preset) >= 0 ? preset : fallback;
        if (Preset == Custom)
            engine.Device.Graphics.Set(store.GetFloat(ScaleKey, 1f), (ShadowQuality)Math.Clamp(store.GetInt(ShadowsKey, 2), 0, 2),
                store.GetInt(AntiAliasingKey, 1) != 0, store.GetFloat(DetailKey, 250f));
        else if (Preset == Auto) { if (store.GetInt(AutoKey, -1) is >= 0 and var picked) Level(Math.Clamp(picked, 0, 2)); }
        else Level(Array.IndexOf(Levels, Preset));
    }

    /// <summary>Sets the engine's quality level, which sets every choice the way the level has them.</summary>
    void Level(int level) => QualitySettings.SetQualityLevel(level);

    /// <summary>Chooses a preset by its name; an unknown name changes nothing.</summary>
    public void ChoosePreset(string preset)
    {
        var store = Engine.Current.Prefs;
        if (preset == Auto)
        {
            // A new measurement: the machine or the window may have changed since the last one.
            store.SetInt(AutoKey, -1);
            frames.Clear();
            measureFrom = -1;
        }
        else if (Array.IndexOf(Levels, preset) is var level and >= 0) Level(level);
        else return;
        Preset = preset;
        store.SetString(PresetKey, preset);
    }

    /// <summary>The preset of a quality level; out of range, the nearest level.</summary>
    public void ChooseLevel(int level) => ChoosePreset(Levels[Math.Clamp(level, 0, Levels.Length - 1)]);

    /// <summary>The player's own mix; the preset becomes "custom".</summary>
    public void Choose(float renderScale, ShadowQuality shadows, bool antiAliasing, float detailDistance)
    {
        var graphics = Engine.Current.Device.Graphics;
        graphics.Set(renderScale, shadows, antiAliasing, detailDistance);
        var store = Engine.Current.Prefs;
        Preset = Custom;
        store.Transaction(() =>
        {
            store.SetString(PresetKey, Custom);
            store.SetFloat(ScaleKey, graphics.RenderScale);
            store.SetInt(ShadowsKey, (int)graphics.Shadows);
            store.SetInt(AntiAliasingKey, graphics.AntiAliasing ? 1 : 0);
            store.SetFloat(DetailKey, graphics.DetailDistance);
        });
    }

    /// <summary>Measures the frames of the first seconds of driving in a drawn window, then picks a level once.</summary>
    void WatchForAuto()
    {
        if (engine.Device.Graphics.NoGraphicsCard) { PickAuto(0); return; }
        if (!RenderWorld.Of(engine).TakesUploadsAhead) return;
        if (!ReferenceEquals(lookedAt, engine.ActiveScene))
        {
            lookedAt = engine.ActiveScene;
            driving = false;
            nextLook = 0;
            frames.Clear();
        }
        if (!driving)
        {
            // Looked for once a second: a city built in steps shows its camera only when it opens.
            if (engine.Clock.RealTime < nextLook) return;
            nextLook = engine.Clock.RealTime + 1;
            driving = EngineObject.FindObjectOfType<VehicleCamera>() is not null;
            measureFrom = engine.Clock.RealTime + SettleSeconds;
            return;
        }
        if (engine.Clock.RealTime < measureFrom) return;
        frames.Add(engine.Clock.UnscaledDeltaTime * 1000f);
        if (engine.Clock.RealTime < measureFrom + MeasureSeconds) return;
        PickAuto(PickFor(frames));
    }

    /// <summary>The level auto picks for frames of these lengths in milliseconds: by the median, so a stall does not count.</summary>
    public static int PickFor(List<float> frameMs)
    {
        if (frameMs.Count == 0) return 2;
        var sorted = frameMs.Where(float.IsFinite).Order().ToList();
        if (sorted.Count == 0) return 2;
        float median = sorted[sorted.Count / 2];
        return median <= HighAtMs ? 2 : median <= MediumAtMs ? 1 : 0;
    }

    void PickAuto(int level)
    {
        engine.Prefs.SetInt(AutoKey, level);
        Level(level);
        frames.Clear();
    }
}
