using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Animation;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Builds the info label on a HUD canvas: the message line near the top and the banner across the middle.</summary>
public static class InfoLabelBuilder
{
    public static readonly Color BannerColour = new(1f, 0.78f, 0.18f);
    /// <summary>
    /// The same margin above and below keeps the label's centre, and so the banner, in the middle of the screen;
    /// the line starts under the challenge clock, which it would otherwise cut.
    /// </summary>
    const float Margin = 215f, PortraitTop = 684f;

    /// <summary>How long a city message stays: long enough to read, short of the label's 20-second default, which would leave it over the pause menu.</summary>
    public const float MessageSeconds = 6f;

    public static VKT_InfoLabel Build(Component canvas)
    {
        var line = DefaultControls.Label(canvas, "", 46, TextAnchor.UpperCenter, "InfoLabel");
        line.Stretch(Vector2.Zero, Vector2.One, new Vector2(60, Margin), new Vector2(60, Margin));
        // In portrait the minimap fills the top: the line starts under it.
        OrientationInsets.Add(line.gameObject, new Vector2(60, Margin), new Vector2(-60, -PortraitTop));
        line.shadow = true;
        line.fontStyle = FontStyle.Bold;
        var label = line.gameObject.AddComponent<VKT_InfoLabel>();
        label.timer = MessageSeconds;

        var banner = BannerText(line);
        label.Mash = banner;
        var animator = banner.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = BannerAnimations.Controller;
        animator.behaviours.Add(new wintext { state = VKT_InfoLabel.WinTrigger, text = banner });
        return label;
    }

    static RichText BannerText(Component parent)
    {
        var go = new GameObject("Banner");
        go.transform.SetParent(parent.transform, false);
        var banner = go.AddComponent<RichText>();
        banner.text = " ";
        banner.fontSize = 150;
        banner.fontStyle = FontStyle.Bold;
        banner.alignment = TextAnchor.MiddleCenter;
        banner.color = BannerColour;
        banner.shadow = true;
        banner.raycastTarget = false;
        banner.horizontalOverflow = HorizontalWrapMode.Overflow;
        banner.Stretch(Vector2.Zero, Vector2.One);
        return banner;
    }
}
