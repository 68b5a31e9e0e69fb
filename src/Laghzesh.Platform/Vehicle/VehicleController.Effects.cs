using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Pitch of the engine sound, in proportion to the revs (1 at <see cref="EngineSound.ClipRPM"/>; 0 with the engine off).</summary>
    public float engineSoundPitch { get; private set; } = 1f;
    /// <summary>Loudness of the engine sound, between the idle and the full-throttle volume.</summary>
    public float engineSoundVolume { get; private set; }

    /// <summary>How loud the tyres squeal, 0 to 1: rises with how far the tyres slide sideways.</summary>
    public float tyreSquealVolume { get; private set; }

    /// <summary>Impact speed (m/s) from which a hit is heard.</summary>
    public const float AudibleImpact = 2.5f;

    [NonSerialized] AudioSource? engineSource, squealSource, nitrousSource;

    /// <summary>The car's voices, made when the car starts: the engine following the revs, the tyres, the nitrous.</summary>
    void StartEngineSound()
    {
        engineSource = Voice(EngineSound.Clip);
        squealSource = Voice(CarSounds.TyreSqueal);
        nitrousSource = Voice(CarSounds.Nitrous);
    }

    AudioSource Voice(AudioClip clip)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.spatialBlend = 1f;
        // Full from the chase camera a few metres behind; other cars fade from there.
        source.minDistance = 8f;
        source.volume = 0f;
        source.Play();
        return source;
    }

    protected override void OnCollisionEnter(ICollision collision)
    {
        float hit = collision.relativeVelocity.Length();
        if (!(hit >= AudibleImpact)) return;
        var at = collision.contacts.Count > 0 ? collision.contacts[0].point : transform.position;
        AudioSource.PlayClipAtPoint(CarSounds.Impact, at, Math.Clamp(hit / 15f, 0.15f, 1f) * maxEngineSoundVolume);
    }

    void Effects()
    {
        engineSoundPitch = engineRunning ? EngineSound.PitchFor(engineRPM) : 0f;
        // Under load the engine is plainly louder than at idle, and a little louder again with the revs.
        engineSoundVolume = engineRunning ? Mathf.Lerp(idleEngineSoundVolume * 0.7f, maxEngineSoundVolume, throttle) * (0.8f + 0.2f * rpmFraction) : 0f;
        if (engineSource is not null && engineSource)
        {
            engineSource.pitch = MathF.Max(0.05f, engineSoundPitch);
            engineSource.volume = engineSoundVolume;
        }
        float squeal = 0f;
        foreach (var w in Wheels)
        {
            float rate = 0f;
            if (w.GetGroundHit(out var hit))
            {
                float slide = MathF.Max(MathF.Abs(hit.sidewaysSlip) - 0.2f, 0f) * 3f + MathF.Max(MathF.Abs(hit.forwardSlip) - 0.35f, 0f);
                if (speed > 8f || MathF.Abs(hit.forwardSlip) > 0.6f) rate = Math.Clamp(slide, 0f, 1.5f) * 70f;
                if (speed > 8f) squeal = MathF.Max(squeal, Math.Clamp(MathF.Abs(hit.sidewaysSlip) * 2.5f - 0.4f, 0f, 1f));
            }
            if (w.wheelParticles.Count == 0) continue;
            foreach (var p in w.wheelParticles)
            {
                if (p is null || !p) continue;
                p.emissionRate = rate;
                if (rate > 0f && !p.isPlaying) p.Play();
            }
        }
        tyreSquealVolume = float.IsFinite(squeal) ? squeal : 0f;
        if (squealSource is not null && squealSource)
        {
            squealSource.volume = 0.55f * tyreSquealVolume * maxEngineSoundVolume;
            squealSource.pitch = 0.9f + 0.2f * tyreSquealVolume;
        }
        if (nitrousSource is not null && nitrousSource) nitrousSource.volume = boosting ? 0.5f * maxEngineSoundVolume : 0f;
    }
}
