using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Pitch of the engine sound, in proportion to the revs (1 at <see cref="EngineSound.ClipRPM"/>; 0 with the engine off).</summary>
    public float engineSoundPitch { get; private set; } = 1f;
    /// <summary>Loudness of the engine sound, between the idle and the full-throttle volume.</summary>
    public float engineSoundVolume { get; private set; }

    [NonSerialized] AudioSource? engineSource;

    /// <summary>The car's engine voice: a looping source that follows the revs, made when the car starts.</summary>
    void StartEngineSound()
    {
        engineSource = gameObject.AddComponent<AudioSource>();
        engineSource.clip = EngineSound.Clip;
        engineSource.loop = true;
        engineSource.spatialBlend = 1f;
        // Full from the chase camera a few metres behind; other cars fade from there.
        engineSource.minDistance = 8f;
        engineSource.volume = 0f;
        engineSource.Play();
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
        foreach (var w in Wheels)
        {
            if (w.wheelParticles.Count == 0) continue;
            float rate = 0f;
            if (w.GetGroundHit(out var hit))
            {
                float slide = MathF.Max(MathF.Abs(hit.sidewaysSlip) - 0.2f, 0f) * 3f + MathF.Max(MathF.Abs(hit.forwardSlip) - 0.35f, 0f);
                if (speed > 8f || MathF.Abs(hit.forwardSlip) > 0.6f) rate = Math.Clamp(slide, 0f, 1.5f) * 70f;
            }
            foreach (var p in w.wheelParticles)
            {
                if (p is null || !p) continue;
                p.emissionRate = rate;
                if (rate > 0f && !p.isPlaying) p.Play();
            }
        }
    }
}
