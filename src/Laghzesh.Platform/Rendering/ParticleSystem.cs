using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 position, velocity;
    public Color startColor;
    public float startSize, startLifetime, remainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => startLifetime <= 0 ? 1 : 1 - remainingLifetime / startLifetime;
}

/// <summary>
/// Emits camera-facing puffs (tyre smoke, dust, pickup sparkles) from the object's position along its
/// forward in a cone. Simulated on the engine's scaled time, so slow motion slows it; the host draws the
/// particles as billboards in the system's colour, fading and growing over their life.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour
{
    public bool playOnAwake = true, loop = true;
    /// <summary>Seconds of one emission cycle; a system that does not loop stops emitting after it.</summary>
    public float duration = 5f;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public float startLifetime = 1.5f, startSpeed = 2f, startSize = 0.5f;
    public Color startColor = Color.white;
    /// <summary>Size at the end of a particle's life as a multiple of its start size (smoke spreads out).</summary>
    public float endSizeMultiplier = 2.5f;
    /// <summary>Alpha at the end of life as a multiple of the start alpha.</summary>
    public float endAlphaMultiplier;
    /// <summary>Half-angle of the emission cone in degrees (0 shoots straight along forward).</summary>
    public float coneAngle = 25f;
    /// <summary>A constant world velocity added to every particle (smoke drifting up, wind).</summary>
    public Vector3 velocity;
    /// <summary>Multiplies the world gravity (-9.81 m/s² on Y).</summary>
    public float gravityModifier;
    /// <summary>Slows particles down: the fraction of speed lost per second.</summary>
    public float drag = 0.5f;
    public int maxParticles = 500;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.World;
    /// <summary>Optional picture for the billboards; without one the host draws a soft round puff.</summary>
    public Material? material;
    public int randomSeed = 1;

    readonly List<Particle> particles = new();
    System.Random? rng;
    bool playing, emitting;
    float cycleTime, emitDebt;
    Vector3 lastPosition;
    bool hasLastPosition;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing && particles.Count == 0;
    public int particleCount => particles.Count;
    /// <summary>The live particles, for the host's drawing.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    protected override void Awake() { if (playOnAwake) Play(); }

    protected override void OnEnable() => RenderWorld.Of(Engine.Current).Track(this, true);
    protected override void OnDisable() => RenderWorld.Of(Engine.Current).Track(this, false);

    public void Play()
    {
        if (!emitting) cycleTime = 0;
        playing = emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        emitDebt = 0;
        if (clear) Clear();
        if (particles.Count == 0) playing = false;
    }

    public void Clear() => particles.Clear();

    /// <summary>Emits a number of particles at once (a burst), whether playing or not.</summary>
    public void Emit(int count)
    {
        var origin = transform.position;
        for (int i = 0; i < count && particles.Count < maxParticles; i++) Spawn(origin);
        if (count > 0) playing = true;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the system by dt seconds: ages and moves particles, then emits what the rate owes.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || !float.IsFinite(dt)) return;
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        float keep = MathF.Max(0f, 1f - drag * dt);
        var origin = transform.position;
        var moved = hasLastPosition ? origin - lastPosition : Vector3.Zero;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0) { particles.RemoveAt(i); continue; }
            p.velocity = p.velocity * keep + gravity * dt;
            p.position += (p.velocity + velocity) * dt;
            if (simulationSpace == ParticleSystemSimulationSpace.Local) p.position += moved;
            particles[i] = p;
        }
        lastPosition = origin;
        hasLastPosition = true;

        if (emitting)
        {
            cycleTime += dt;
            emitDebt += emissionRate * dt;
            // Spread new particles along the path the emitter moved this frame, so a fast car leaves a
            // continuous trail instead of clumps.
            int due = (int)emitDebt;
            emitDebt -= due;
            for (int i = 0; i < due && particles.Count < maxParticles; i++)
                Spawn(origin - moved * (1f - (i + 1f) / due));
            if (!loop && cycleTime >= duration) emitting = false;
        }
        if (!emitting && particles.Count == 0) playing = false;
    }

    void Spawn(Vector3 at)
    {
        rng ??= new System.Random(randomSeed);
        var forward = transform.forward;
        var dir = ConeDirection(forward, coneAngle * Mathf.Deg2Rad);
        particles.Add(new Particle
        {
            position = at,
            velocity = dir * startSpeed,
            startColor = startColor,
            startSize = startSize,
            startLifetime = MathF.Max(1e-3f, startLifetime),
            remainingLifetime = MathF.Max(1e-3f, startLifetime),
        });
    }

    Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        if (halfAngle <= 0) return axis;
        float cosMax = MathF.Cos(halfAngle);
        float z = cosMax + (1 - cosMax) * (float)rng!.NextDouble();
        float a = MathF.Tau * (float)rng.NextDouble(), r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var w = Vector3.Cross(axis, u);
        return u * (r * MathF.Cos(a)) + w * (r * MathF.Sin(a)) + axis * z;
    }

    /// <summary>Colour and size of a particle now, as the host draws it.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        float t = p.NormalizedAge;
        var c = p.startColor;
        c.a *= 1f + (endAlphaMultiplier - 1f) * t;
        return (c, p.startSize * (1f + (endSizeMultiplier - 1f) * t));
    }
}
