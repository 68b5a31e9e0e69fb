using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Animation;

/// <summary>One point of a curve: the value at a time in seconds.</summary>
[Serializable]
public struct Keyframe
{
    public float time, value;

    public Keyframe(float time, float value) { this.time = time; this.value = value; }
}

/// <summary>
/// A value over time through keyframes, eased between neighbours (or straight when <see cref="smooth"/> is off).
/// Before the first key it holds the first value, after the last key the last value.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] keys = [];
    /// <summary>Eases in and out of every key, so a pop settles instead of stopping dead.</summary>
    public bool smooth = true;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) { this.keys = keys.OrderBy(k => k.time).ToArray(); }

    /// <summary>A curve through (time, value) pairs given flat: t0, v0, t1, v1, ...</summary>
    public static AnimationCurve Of(params float[] pairs)
    {
        if (pairs.Length % 2 != 0) throw new ArgumentException("A curve needs time and value pairs", nameof(pairs));
        var k = new Keyframe[pairs.Length / 2];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(pairs[2 * i], pairs[2 * i + 1]);
        return new AnimationCurve(k);
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>Time of the last key.</summary>
    public float length => keys.Length == 0 ? 0f : keys[^1].time;

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time > b.time) continue;
            var a = keys[i - 1];
            float t = b.time > a.time ? (time - a.time) / (b.time - a.time) : 1f;
            if (smooth) t = t * t * (3f - 2f * t);
            return Mathf.LerpUnclamped(a.value, b.value, t);
        }
        return keys[^1].value;
    }
}
