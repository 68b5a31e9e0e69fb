/*
 * Checks that graphics choices reach the device, survive a restart, and are picked automatically
 * when the player has made none. Each test starts a game through Host on an in-memory store, and a
 * second Host on the same store stands for a restart. InUse reads back what the running game
 * really uses, so it can be compared with what was stored or chosen. The last tests cover the
 * picking rule alone and the settings rows.
 */
using Laghzesh.Game.render;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.render;

/// <summary>The graphics presets and the player's own mix: kept in the store, put back at start, auto picking once.</summary>
public class GraphicsSettingsTests
{
    /// <summary>
    /// The store and the before hook are put in place ahead of the first frame, since that is when
    /// the kept settings must already be in use. The caller owns the host and disposes it; the
    /// store outlives it.
    /// </summary>
    static HeadlessHost Host(PlayerStateStore store, Action<Engine>? before = null, float frame = 1f / 60f)
    {
        var host = new HeadlessHost(GameContent.Register) { FrameTime = frame };
        host.Engine.Prefs = store;
        before?.Invoke(host.Engine);
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Everything but the preset name comes from the device, so a choice that was only stored would
    /// not pass.
    /// </summary>
    static (string preset, float scale, ShadowQuality shadows, bool aa, float detail) InUse(HeadlessHost host)
    {
        var g = host.Engine.Device.Graphics;
        return (GraphicsSettings.Of(host.Engine).Preset, g.RenderScale, g.Shadows, g.AntiAliasing, g.DetailDistance);
    }

    /// <summary>
    /// Each row gives a label, what is written to the store, and then the expected preset, scale,
    /// shadows, anti-aliasing and detail distance. Numbers out of range are pulled to the nearest
    /// limit, so shadows 9 becomes High and -3 becomes Off, while a scale that is not a number
    /// becomes 1. An unknown preset name falls back to auto.
    /// </summary>
    public static TheoryData<string, Action<PlayerStateStore>, string, float, ShadowQuality, bool, float> Stored => new()
    {
        { "nothing kept", _ => { }, "auto", 1f, ShadowQuality.High, true, 250f },
        { "a level chosen before presets", s => s.SetInt(QualitySettings.StoreKey, 0), "low", 0.5f, ShadowQuality.Off, false, 120f },
        { "a preset", s => s.SetString(GraphicsSettings.PresetKey, "medium"), "medium", 0.75f, ShadowQuality.Low, true, 180f },
        { "an unknown preset", s => s.SetString(GraphicsSettings.PresetKey, "ultra"), "auto", 1f, ShadowQuality.High, true, 250f },
        { "the player's own mix", s => Mix(s, 0.6f, 1, 0, 300f), "custom", 0.6f, ShadowQuality.Low, false, 300f },
        { "a mix out of range", s => Mix(s, float.NaN, 9, 1, 1e9f), "custom", 1f, ShadowQuality.High, true, GraphicsChoice.MaxDetail },
        { "a mix below range", s => Mix(s, 0.1f, -3, 1, 5f), "custom", GraphicsChoice.MinScale, ShadowQuality.Off, true, GraphicsChoice.MinDetail },
    };

    /// <summary>
    /// Writes the keys directly, with no range check, so rows can hold values no control would
    /// give. The preset must be Custom for the numbers to count.
    /// </summary>
    static void Mix(PlayerStateStore s, float scale, int shadows, int aa, float detail)
    {
        s.SetString(GraphicsSettings.PresetKey, GraphicsSettings.Custom);
        s.SetFloat(GraphicsSettings.ScaleKey, scale);
        s.SetInt(GraphicsSettings.ShadowsKey, shadows);
        s.SetInt(GraphicsSettings.AntiAliasingKey, aa);
        s.SetFloat(GraphicsSettings.DetailKey, detail);
    }

    [Theory]
    [MemberData(nameof(Stored))]
    public void What_was_kept_is_in_use_from_the_first_frame(string kept, Action<PlayerStateStore> store, string preset, float scale, ShadowQuality shadows, bool aa, float detail)
    {
        var s = PlayerStateStore.OpenInMemory();
        store(s);
        using var host = Host(s);
        Assert.True((preset, scale, shadows, aa, detail) == InUse(host), $"{kept}: {InUse(host)}");
        // The renderer's settings follow: no shadow map when shadows are off.
        Assert.Equal(shadows == ShadowQuality.Off, RenderQuality.Current.ShadowMapSize == 0);
        Assert.Equal(aa, RenderQuality.Current.AntiAliasing);
    }

    [Fact]
    public void A_choice_is_kept_across_a_restart_and_a_preset_over_a_mix_sets_everything()
    {
        // One store serves three hosts in turn, each disposed before the next starts, so only the
        // store carries the choice over.
        var store = PlayerStateStore.OpenInMemory();
        using (var host = Host(store))
        {
            GraphicsSettings.Of(host.Engine).Choose(0.7f, ShadowQuality.Off, true, 150f);
            host.RunFrames(1);
        }
        using (var host = Host(store))
        {
            Assert.Equal(("custom", 0.7f, ShadowQuality.Off, true, 150f), InUse(host));
            // No frame is run after this, so the choice must be kept by the call itself.
            GraphicsSettings.Of(host.Engine).ChoosePreset("high");
        }
        using (var host = Host(store))
        {
            Assert.Equal(("high", 1f, ShadowQuality.High, true, 250f), InUse(host));
            Assert.Equal(2, QualitySettings.GetQualityLevel());
        }
    }

    [Fact]
    public void Auto_on_a_machine_drawing_on_the_processor_starts_on_low_at_half_scale_and_keeps_it()
    {
        var store = PlayerStateStore.OpenInMemory();
        // Only the first start is told there is no graphics card. The second gets no such hint, so
        // its low level and half scale must come from the store.
        using (var host = Host(store, e => e.Device.Graphics.NoGraphicsCard = true))
            Assert.Equal(("auto", 0.5f, ShadowQuality.Off, false, 120f), InUse(host));
        using var again = Host(store);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(0.5f, again.Engine.Device.Graphics.RenderScale);
    }

    [Theory]
    [InlineData(10f, 2)]
    [InlineData(25f, 1)]
    [InlineData(45f, 0)]
    public void Auto_picks_the_level_from_the_first_seconds_of_driving_in_a_drawn_window(float frameMs, int level)
    {
        // Frame time is fixed in seconds, so 25 ms runs as 0.025, or 40 frames a second, and
        // should give level 1.
        var store = PlayerStateStore.OpenInMemory();
        using var host = Host(store, e =>
        {
            // Auto measures only while driving in a drawn window, so this headless game is given a
            // renderer that takes uploads and a vehicle camera.
            RenderWorld.Of(e).TakesUploadsAhead = true;
            e.BuildScene(() => new GameObject("camera").AddComponent<VehicleCamera>());
        }, frameMs / 1000f);
        host.RunSeconds(GraphicsSettings.SettleSeconds);
        // Frames in the settling time must not lead to a pick; measuring comes after it, with 1.5
        // s to spare below.
        Assert.False(GraphicsSettings.Of(host.Engine).AutoPicked);
        host.RunSeconds(GraphicsSettings.MeasureSeconds + 1.5f);
        Assert.True(GraphicsSettings.Of(host.Engine).AutoPicked);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        // The pick sets the level but the preset stays auto; the level is kept under its own key.
        Assert.Equal("auto", GraphicsSettings.Of(host.Engine).Preset);
        Assert.Equal(level, store.GetInt(GraphicsSettings.AutoKey));
    }

    [Fact]
    public void Auto_goes_by_the_middle_frame_so_a_stall_or_a_bad_reading_does_not_count()
    {
        // The mean of the four finite readings is about 233 ms, far slower than the 45 ms that
        // gives level 0 above, but the middle one is 11 or 12 ms and gives level 2.
        Assert.Equal(2, GraphicsSettings.PickFor([10f, 12f, 11f, 900f, float.NaN, float.PositiveInfinity]));
        // With no readings at all the highest level is kept.
        Assert.Equal(2, GraphicsSettings.PickFor([]));
    }

    [Fact]
    public void The_rows_show_a_preset_and_turn_to_the_players_own_mix_when_one_control_moves()
    {
        var store = PlayerStateStore.OpenInMemory();
        using var host = Host(store);
        GraphicsPanel panel = null!;
        host.Engine.BuildScene(() => panel = GraphicsSettingsRows.Build(new GameObject("canvas").AddComponent<Laghzesh.Platform.UI.Canvas>().gameObject));
        host.RunFrames(1);
        // Index 1 is low in the list, and the other controls must move along with it.
        panel.SetPreset(1);
        Assert.Equal((1, 0.5f, 0, false), (panel.preset!.value, panel.scale!.value, panel.shadows!.value, panel.antiAliasing!.isOn));
        Assert.Equal("50%", panel.scaleText!.text);
        panel.SetDetail(333f);
        // Index 4 is the player's own mix. Moving one control switches to it, and the rest keep
        // the values low had set.
        Assert.Equal(4, panel.preset.value);
        Assert.Equal(("custom", 0.5f, ShadowQuality.Off, false, 333f), InUse(host));
        Assert.Equal(333f, store.GetFloat(GraphicsSettings.DetailKey));
        Assert.Equal("333 m", panel.detailText!.text);
    }
}
