/*
 * Builds one animator controller with a clipless idle state and three banner states that animate
 * scale, opacity, and position or rotation. The Lazy field runs Build on the first read of
 * Controller, and later reads return the same object. Each banner state shares its name with its
 * trigger, so one VKT_InfoLabel constant serves both.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Animation;
using static Laghzesh.Platform.Animation.AnimatedProperty;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The info label's banner moves: a quick pop for the countdown, a slam-in for a win, a slow sinking fade for a loss.</summary>
public static class BannerAnimations
{
    public const string Idle = "Idle";

    static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>One shared controller: its states hold no scene references.</summary>
    public static AnimatorController Controller => controller.Value;

    static AnimatorController Build()
    {
        // Curve numbers are time and value pairs: the scale starts at 0.2, overshoots to 1.25 at
        // 0.18, dips to 0.94 and settles at 1 by 0.45.
        var getGo = new AnimationClip("banner getgo")
            .Curve(Scale, AnimationCurve.Of(0f, 0.2f, 0.18f, 1.25f, 0.32f, 0.94f, 0.45f, 1f))
            .Curve(Alpha, AnimationCurve.Of(0f, 0f, 0.15f, 1f))
            .Curve(RotationZ, AnimationCurve.Of(0f, -8f, 0.3f, 0f));
        var win = new AnimationClip("banner win")
            .Curve(Scale, AnimationCurve.Of(0f, 3f, 0.35f, 0.88f, 0.5f, 1.1f, 0.7f, 1f))
            .Curve(Alpha, AnimationCurve.Of(0f, 0f, 0.25f, 1f))
            .Curve(PositionY, AnimationCurve.Of(0f, 40f, 0.35f, 0f, 0.5f, 12f, 0.7f, 0f));
        // Scale and opacity finish at 0.9, while the position keeps sinking from 0 to -20 until
        // 1.6.
        var lose = new AnimationClip("banner los")
            .Curve(Scale, AnimationCurve.Of(0f, 1.4f, 0.9f, 1f))
            .Curve(Alpha, AnimationCurve.Of(0f, 0f, 0.9f, 1f))
            .Curve(PositionY, AnimationCurve.Of(0f, 140f, 0.9f, 0f, 1.6f, -20f));
        var c = new AnimatorController("info banner");
        c.AddState(Idle);
        c.AddState(VKT_InfoLabel.GetReadyTrigger, getGo);
        c.AddState(VKT_InfoLabel.WinTrigger, win);
        c.AddState(VKT_InfoLabel.LoseTrigger, lose);
        foreach (var t in new[] { VKT_InfoLabel.GetReadyTrigger, VKT_InfoLabel.WinTrigger, VKT_InfoLabel.LoseTrigger }) c.AddTrigger(t, t);
        return c;
    }
}
