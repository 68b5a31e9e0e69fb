/*
 * Stacks five equal rows of graphics controls inside the given parent and returns the
 * `GraphicsPanel` added to that parent. The local `Row` function creates the next row down and
 * gives back its control area, which is filled with a dropdown, slider or toggle bound to a setter
 * on the panel by method name. The controls are also stored in the panel's fields, and `Refresh`
 * runs after the last of them is set.
 */
using Laghzesh.Game.render;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// The graphics rows, laid evenly down a given parent: preset, render scale, shadows, anti-aliasing, detail distance,
/// each a caption on the right and its control on the left, all bound to one <see cref="GraphicsPanel"/> on the parent.
/// </summary>
public static class GraphicsSettingsRows
{
    /// <summary>
    /// Must equal the number of `Row` calls in `Build`: it sets the row height, so a sixth row
    /// would land below the parent unless this is raised too.
    /// </summary>
    public const int Count = 5;

    public static GraphicsPanel Build(GameObject parent, float scale = 1f)
    {
        var theme = Palette.Theme.Sized(scale);
        var panel = parent.AddComponent<GraphicsPanel>();
        int index = 0;
        // Advances the captured `index` on every call, so the order of the calls below is the
        // order on screen.
        GameObject Row(string caption)
        {
            // Anchors count from the bottom, hence the subtraction from 1: the second row (index
            // 1) spans 0.6 to 0.8.
            float top = 1f - (float)index / Count, bottom = 1f - (float)(index + 1) / Count;
            index++;
            var row = DefaultControls.Rect(parent, "row " + caption, new Vector2(0, bottom), new Vector2(1, top), new Vector2(0, 8) * scale, new Vector2(0, -8) * scale);
            DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.6f, 0), Vector2.One), caption, (int)(34 * scale), Palette.Muted, TextAnchor.MiddleRight);
            return DefaultControls.Rect(row, "control", Vector2.Zero, new Vector2(0.58f, 1));
        }
        panel.preset = DefaultControls.Dropdown(Row("کیفیت"), GraphicsPanel.PresetLabels, panel, nameof(GraphicsPanel.SetPreset), rtl: true, theme: theme);
        (panel.scale, panel.scaleText) = SliderWithValue(Row("وضوح تصویر"), GraphicsChoice.MinScale, GraphicsChoice.MaxScale, panel, nameof(GraphicsPanel.SetScale), theme, scale);
        panel.shadows = DefaultControls.Dropdown(Row("سایه‌ها"), GraphicsPanel.ShadowLabels, panel, nameof(GraphicsPanel.SetShadows), rtl: true, theme: theme);
        var box = DefaultControls.Box(Row("نرم کردن لبه‌ها"), "toggle", new Vector2(0, 0.5f), new Vector2(40, 0) * scale, new Vector2(64, 64) * scale);
        panel.antiAliasing = DefaultControls.Toggle(box, panel, nameof(GraphicsPanel.SetAntiAliasing), theme: theme);
        (panel.detail, panel.detailText) = SliderWithValue(Row("فاصله جزئیات"), GraphicsChoice.MinDetail, GraphicsChoice.MaxDetail, panel, nameof(GraphicsPanel.SetDetail), theme, scale);
        // Kept after all the assignments, so the panel has its full set of controls when it
        // refreshes.
        panel.Refresh();
        return panel;
    }

    /// <summary>A slider with its value written at its right end.</summary>
    static (Slider, Text) SliderWithValue(GameObject area, float min, float max, GraphicsPanel panel, string method, UITheme theme, float scale)
    {
        // The slider ends at 0.74 and the value starts at 0.76, leaving a narrow gap between them.
        // The value label starts empty.
        var slider = DefaultControls.Slider(DefaultControls.Rect(area, "slider", Vector2.Zero, new Vector2(0.74f, 1)), panel, method, wholeRowPresses: true, theme: theme);
        slider.minValue = min;
        slider.maxValue = max;
        var value = DefaultControls.Label(DefaultControls.Rect(area, "value", new Vector2(0.76f, 0), Vector2.One), "", (int)(30 * scale), Palette.Ink, bold: true, rtl: false);
        return (slider, value);
    }
}
