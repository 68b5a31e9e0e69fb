using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

public static partial class DefaultControls
{
    /// <summary>
    /// A row of tabs across the top of <paramref name="go"/> (<paramref name="barHeight"/> canvas units, the first tab on
    /// the right when <paramref name="rtl"/>) over one page per caption; returns the group, whose pages are filled by the caller.
    /// </summary>
    public static TabGroup Tabs(GameObject go, IReadOnlyList<string> captions, int fontSize, float barHeight, bool rtl = false, UITheme? theme = null)
    {
        var t = theme ?? UITheme.Standard;
        var group = go.AddComponent<TabGroup>();
        group.chosen = t.Accent;
        group.idle = t.PanelLight;
        group.pages = new GameObject?[captions.Count];
        group.tabs = new Image?[captions.Count];
        var bar = Rect(go, "tabs", new Vector2(0, 1), Vector2.One, new Vector2(0, -barHeight), Vector2.Zero);
        float gap = 10f * t.Size, share = 1f / captions.Count;
        for (int i = 0; i < captions.Count; i++)
        {
            int slot = rtl ? captions.Count - 1 - i : i;
            var tab = Rect(bar, "tab " + captions[i], new Vector2(slot * share, 0), new Vector2((slot + 1) * share, 1), new Vector2(gap / 2, 0), new Vector2(-gap / 2, 0));
            var button = Button(tab, captions[i], t.PanelLight, fontSize, theme: t);
            button.onClick.Bind(group, nameof(TabGroup.Select), i);
            group.tabs[i] = (Image)button.targetGraphic!;
            var page = Rect(go, "page " + captions[i], Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -barHeight - 24f * t.Size));
            group.pages[i] = page;
        }
        group.Select(0);
        return group;
    }
}
