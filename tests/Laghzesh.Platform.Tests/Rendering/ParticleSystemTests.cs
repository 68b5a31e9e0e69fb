/*
 * Tests the emission, motion, life cycle and look of a ParticleSystem by running simulated time on
 * a HeadlessHost. Smoke builds one emitter with simple numbers, the host steps the engine, and the
 * tests compare counts and positions with what rate, speed and lifetime predict. Counts get a
 * margin of one where emission is spread over frames.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The setup callback runs after the defaults, so a test can override them. Zero cone angle and
    /// drag keep the flight straight and at constant speed, which makes positions predictable.
    /// </summary>
    static ParticleSystem Smoke(HeadlessHost host, Action<ParticleSystem>? setup = null)
    {
        ParticleSystem ps = null!;
        host.Engine.BuildScene(() =>
        {
            var go = new GameObject("smoke");
            ps = go.AddComponent<ParticleSystem>();
            ps.emissionRate = 20;
            ps.startLifetime = 1;
            ps.startSpeed = 2;
            ps.coneAngle = 0;
            ps.drag = 0;
            setup?.Invoke(ps);
        });
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_and_particles_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var ps = Smoke(host);
        // 20 per second for 0.5 s gives 10 particles, none of them old enough to die yet.
        host.RunSeconds(0.5f, 0.01f);
        Assert.InRange(ps.particleCount, 9, 11);
        host.RunSeconds(2f, 0.01f);
        // In the steady state the live ones are a lifetime's worth of emission.
        Assert.InRange(ps.particleCount, 19, 21);
        Assert.All(ps.Particles, p => Assert.True(p.remainingLifetime > 0 && p.remainingLifetime <= 1));
    }

    [Fact]
    public void Particles_fly_along_forward_and_drift_with_the_extra_velocity()
    {
        using var host = new HeadlessHost();
        // With the rate at 0, the particle from Emit is the only one.
        var ps = Smoke(host, p => { p.velocity = new Vector3(0, 1, 0); p.emissionRate = 0; });
        // A yaw of 90 degrees turns forward from +Z to +X, and is set before Emit so the particle
        // starts that way. After 0.5 s it has gone 2 x 0.5 = 1 along X and 1 x 0.5 = 0.5 up.
        ps.transform.rotation = Angles.FromEuler(0, 90, 0);
        ps.Emit(1);
        host.RunSeconds(0.5f, 0.01f);
        var particle = Assert.Single(ps.Particles);
        Assert.Equal(1f, particle.position.X, 2);
        Assert.Equal(0.5f, particle.position.Y, 2);
        Assert.Equal(0f, particle.position.Z, 2);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_then_the_system_stops()
    {
        using var host = new HeadlessHost();
        var ps = Smoke(host);
        host.RunSeconds(1f, 0.01f);
        ps.Stop();
        // Stop ends emission at once, but the system counts as playing until its last particle has
        // died.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        // Just longer than the 1 s lifetime, so even a particle born right before Stop is gone.
        host.RunSeconds(1.05f, 0.01f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        ps.Play();
        host.RunSeconds(0.5f, 0.01f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Slow_motion_slows_the_smoke()
    {
        using var host = new HeadlessHost();
        var ps = Smoke(host, p => p.startLifetime = 10);
        // One second of running is 0.3 s of scaled time: 20 x 0.3 = 6 particles, with a lifetime
        // long enough that none die.
        host.Engine.Clock.TimeScale = 0.3f;
        host.RunSeconds(1f, 0.01f);
        Assert.InRange(ps.particleCount, 5, 7);
    }

    [Fact]
    public void A_burst_is_capped_at_max_particles_and_a_one_shot_stops_emitting()
    {
        using var host = new HeadlessHost();
        var ps = Smoke(host, p => { p.maxParticles = 30; p.loop = false; p.duration = 0.5f; p.startLifetime = 5; });
        ps.Emit(100);
        Assert.Equal(30, ps.particleCount);
        // Without the clear, the 30 burst particles would still be alive and hide the count from
        // the rate: 20 per second over the 0.5 s duration gives 10.
        ps.Clear();
        host.RunSeconds(1f, 0.01f);
        Assert.False(ps.isEmitting);
        Assert.InRange(ps.particleCount, 9, 11);
    }

    [Fact]
    public void A_moving_emitter_leaves_an_even_trail()
    {
        using var host = new HeadlessHost();
        var ps = Smoke(host, p => { p.emissionRate = 100; p.startSpeed = 0; p.startLifetime = 5; });
        // The emitter moves 1 m per 0.1 s frame and emits 10 particles in it. Spread along the
        // path they lie about 0.1 m apart; all born at the frame's end position, they would leave
        // gaps of 1 m.
        for (int i = 0; i < 10; i++) { ps.transform.position = new Vector3(i * 1f, 0, 0); host.RunFrames(1, 0.1f); }
        var xs = ps.Particles.Select(p => p.position.X).OrderBy(x => x).ToArray();
        var gaps = xs.Zip(xs.Skip(1), (a, b) => b - a).Max();
        Assert.True(gaps < 0.2f, $"largest gap {gaps} m");
    }

    [Fact]
    public void Look_grows_and_fades_over_life()
    {
        using var host = new HeadlessHost();
        var ps = Smoke(host, p => { p.startSize = 1; p.endSizeMultiplier = 3; p.endAlphaMultiplier = 0; });
        var young = new Particle { startColor = Color.white, startSize = 1, startLifetime = 2, remainingLifetime = 2 };
        // With 0.5 of 2 s left, 75% of life is over: alpha goes from 1 towards 0 and reaches 0.25,
        // size goes from 1 towards 3 and reaches 2.5.
        var old = young with { remainingLifetime = 0.5f };
        Assert.Equal((Color.white, 1f), ps.Look(young));
        var (c, size) = ps.Look(old);
        Assert.Equal(0.25f, c.a, 4);
        Assert.Equal(2.5f, size, 4);
    }
}
