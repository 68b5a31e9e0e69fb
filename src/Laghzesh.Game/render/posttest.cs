using System.Collections;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.render;

/// <summary>
/// The city's screen effects on its volume: four motion-blur levels, the blue vignette that swells while a car
/// fires its nitrous, and the red-and-blue police lights of a chase. It keeps no override of its own: each change
/// looks the override up on the profile and does nothing when the profile has none.
/// </summary>
public class posttest : MonoBehaviour, INitrousScreenEffect
{
    public const float RestSmoothness = 0.4f, NitrousPeak = 0.6f, NitrousStep = 0.01f, FlashSeconds = 0.5f;
    /// <summary>Strength of a tinted vignette; the resting black one is off, so a quiet screen costs no effect pass.</summary>
    public const float TintIntensity = 0.3f;
    public static readonly float[] BlurLevels = [0f, 0.1f, 0.2f, 0.3f];

    public Volume? vol;
    public float adad = RestSmoothness;
    public bool pol;

    Vignette? m_Vignette => vol?.profile is { } p && p.TryGet<Vignette>(out var v) ? v : null;
    MotionBlur? m_motion => vol?.profile is { } p && p.TryGet<MotionBlur>(out var m) ? m : null;

    public void moshenoff() => Blur(0);
    public void moshenlow() => Blur(1);
    public void moshenmed() => Blur(2);
    public void moshenhige() => Blur(3);

    void Blur(int level)
    {
        if (m_motion is { } m) m.intensity.value = BlurLevels[level];
    }

    /// <summary>The motion-blur intensity now, 0 without an override.</summary>
    public float BlurIntensity => m_motion?.intensity.value ?? 0f;

    /// <summary>A car's nitrous step: blue and a little softer each step while it fires, black again once it stops.</summary>
    public void blu(bool en)
    {
        if (m_Vignette is not { } v) return;
        if (en)
        {
            if (adad > NitrousPeak) return;
            Tint(v, Color.blue);
            adad += NitrousStep;
            v.smoothness.value = adad;
        }
        else if (!pol) Rest(v);
    }

    void Rest(Vignette v)
    {
        v.color.value = Color.black;
        v.intensity.value = 0f;
        v.smoothness.value = RestSmoothness;
        adad = RestSmoothness;
    }

    /// <summary>Police lights on or off.</summary>
    public void polis(bool en)
    {
        pol = en;
        StopCoroutine(nameof(Flash));
        if (en) StartCoroutine(nameof(Flash));
        // A car without nitrous never sends the step that would clear the last flash.
        else if (m_Vignette is { } v) Rest(v);
    }

    IEnumerator Flash()
    {
        while (pol)
        {
            yield return new WaitForSeconds(FlashSeconds);
            if (m_Vignette is { } red) Tint(red, Color.red);
            yield return new WaitForSeconds(FlashSeconds);
            if (m_Vignette is { } blue) Tint(blue, Color.blue);
        }
    }

    static void Tint(Vignette v, Color colour)
    {
        v.color.value = colour;
        v.intensity.value = TintIntensity;
    }

    /// <summary>The scene's screen effects, or null.</summary>
    public static posttest? Find() => FindObjectOfType<posttest>();
}
