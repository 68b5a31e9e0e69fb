/*
 * Drives the screen effects component made by ScreenEffectsBuilder and reads the outcome from the
 * vignette override in its volume profile. Nitrous advances by one step per blu call, while the
 * police lights run on host time, so one is tested by counting calls and the other by running
 * seconds. Both write to the same vignette, which is why their overlap is tested too.
 */
using Laghzesh.Game.render;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.Tests.render;

/// <summary>The city's screen effects: the nitrous vignette's swell, the police lights' flashing over it, the blur levels.</summary>
public class ScreenEffectsTests
{
    /// <summary>
    /// The frame runs before the vignette is fetched, so the component has been through its first
    /// update. The caller owns the host and must dispose it.
    /// </summary>
    static (HeadlessHost host, posttest effects, Vignette vignette) Scene()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        posttest effects = null!;
        host.Engine.BuildScene(() => effects = ScreenEffectsBuilder.Build());
        host.RunFrames(1);
        effects.vol!.profile!.TryGet<Vignette>(out var v);
        return (host, effects, v);
    }

    [Fact]
    public void Nitrous_swells_the_blue_vignette_to_its_peak_and_one_step_without_it_clears_it()
    {
        var (host, effects, v) = Scene();
        using var _ = host;
        // Smoothness starts at 0.4 and grows by 0.01 a call, so 21 calls give 0.61. The extra call
        // further down leaves it there, which shows that 0.61 is the peak.
        for (int i = 0; i < 21; i++) effects.blu(true);
        Assert.Equal(Color.blue, v.color.value);
        Assert.Equal(0.61f, v.smoothness.value, 3);
        effects.blu(true);
        Assert.Equal(0.61f, v.smoothness.value, 3);
        effects.blu(false);
        Assert.Equal((Color.black, 0.4f, 0f), (v.color.value, v.smoothness.value, v.intensity.value));
        Assert.Equal(0.4f, effects.adad);
    }

    [Fact]
    public void Police_lights_flash_red_and_blue_over_the_nitrous_and_stop_at_once()
    {
        var (host, effects, v) = Scene();
        using var _ = host;
        effects.polis(true);
        // Red shows at 0.55 s and again one second later, the second time over the blue that
        // nitrous has left behind.
        host.RunSeconds(0.55f);
        Assert.Equal(Color.red, v.color.value);
        // Nitrous still tints and softens; no step without it clears the lights.
        effects.blu(true);
        Assert.Equal(Color.blue, v.color.value);
        Assert.Equal(0.41f, v.smoothness.value, 3);
        // While the lights are on, a step without nitrous must not reset the vignette; otherwise
        // it would put out the flashing in every frame without nitrous.
        effects.blu(false);
        Assert.Equal(Color.blue, v.color.value);
        host.RunSeconds(1f);
        Assert.Equal(Color.red, v.color.value);
        effects.polis(false);
        // Stopping a second time must be harmless, as the caller may repeat it with the lights
        // already off.
        effects.polis(false);
        Assert.Equal(0f, v.intensity.value);
        // Long enough for a flash that was still scheduled to show itself; the colour has to
        // remain black.
        host.RunSeconds(1.2f);
        Assert.Equal(Color.black, v.color.value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Motion_blur_takes_its_four_levels_and_a_profile_without_overrides_changes_nothing()
    {
        var (host, effects, _) = Scene();
        using var __ = host;
        (Action press, float level)[] levels = [(effects.moshenhige, 0.3f), (effects.moshenmed, 0.2f), (effects.moshenlow, 0.1f), (effects.moshenoff, 0f)];
        foreach (var (press, level) in levels)
        {
            press();
            Assert.Equal(level, effects.BlurIntensity, 3);
        }
        // With an empty profile there is no vignette or blur to find. The calls must then do
        // nothing and log no error, and BlurIntensity reads 0 even after the highest level was
        // chosen.
        effects.vol!.profile = new VolumeProfile();
        effects.blu(true);
        effects.polis(true);
        host.RunSeconds(1.2f);
        effects.moshenhige();
        Assert.Equal(0f, effects.BlurIntensity);
        Assert.Empty(host.Errors);
    }
}
