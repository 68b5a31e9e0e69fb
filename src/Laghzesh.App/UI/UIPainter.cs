/*
 * Paints one frame of UI: Paint walks the event system's draw items in their given order, sets
 * each one's clip and hands it to the method for its graphic type. Those methods fill a shared
 * scratch mesh and send it through UIBatch at once, so a mesh must be cleared before each build
 * and drawn before the next one. Text passes through the layout cache and the glyph atlas into one
 * mesh per atlas page. The open dropdown list comes last and unclipped, so it covers the rest.
 * Both caches are told of the frame's end even when drawing throws.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Text;
using Laghzesh.Platform.UI;
using Raylib_cs;
using EngineColor = Laghzesh.Platform.Core.Color;
using Image = Laghzesh.Platform.UI.Image;
using Rect = Laghzesh.Platform.Core.Rect;
using Text = Laghzesh.Platform.UI.Text;

namespace Laghzesh.App.UI;

/// <summary>
/// Draws every active canvas over the 3D picture, lowest sorting order first: panels, sprites and fills,
/// shaped text from the glyph atlas, control states, the dropdown arrow and open list, and the caret of the
/// focused input field.
/// </summary>
public sealed class UIPainter : IHostPart, IDisposable
{
    readonly UITextures textures = new();
    readonly GlyphAtlas atlas = new();
    readonly TextLayoutCache layouts = new();
    readonly UIMesh mesh = new();
    /// <summary>
    /// The index is the atlas page number; PageMesh adds entries on demand and they are reused from
    /// text to text.
    /// </summary>
    readonly List<UIMesh> pageMeshes = new();
    // Made once: a method group handed over each call would be a new delegate every text.
    readonly Func<int, UIMesh> pageMesh;
    /// <summary>
    /// The clip raylib currently has, null for none. SetClip alone writes it, so changing the
    /// scissor elsewhere would make its comparison wrong.
    /// </summary>
    Rect? scissor;

    public UIPainter() => pageMesh = PageMesh;

    public void Open(DesktopHost host) => textures.Share(host.Renderer.Textures);

    public void Close() => Dispose();

    public void Paint(Engine engine)
    {
        engine.MakeCurrent();
        var events = EventSystem.current;
        // Batched triangles are drawn with the state in force at the flush, so the 3D picture's
        // leftovers must go out before culling is switched off.
        Rlgl.DrawRenderBatchActive();
        // UI corners may run either way round: the dropdown arrow's winding reverses between open
        // and closed.
        Rlgl.DisableBackfaceCulling();
        try
        {
            var items = events.DrawItems();
            for (int i = 0; i < items.Count; i++) Draw(items[i]);
            // The last item's clip would otherwise cut the list.
            SetClip(null);
            if (events.openList is { } list) DrawOpenList(list);
        }
        finally
        {
            // Repeated for the case where an item threw midway. The flush must then come before
            // culling returns, or the last UI triangles could be culled.
            SetClip(null);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            layouts.EndFrame();
            textures.EndFrame();
        }
    }

    void Draw(UIDrawItem item)
    {
        SetClip(item.clip);
        var color = item.graphic.DrawColor;
        color.a *= item.alpha;
        switch (item.graphic)
        {
            // Alpha also goes in separately because the outline and the arrow use colours of their
            // own, which item.alpha has not touched yet.
            case Image img: DrawImage(img, item.layout, color, item.alpha); break;
            case RawImage raw: DrawRaw(raw, item.layout, color); break;
            case Text text: DrawText(text, item.layout, color); break;
        }
    }

    void DrawImage(Image img, UILayout layout, EngineColor color, float alpha)
    {
        var sprite = img.stateOwner is { } owner ? owner.SpriteFor(img) : img.sprite;
        float scale = layout.PixelScale;
        mesh.Clear();
        ImageMesher.Build(mesh, img, sprite, layout.rect, scale);
        UIBatch.Draw(mesh, layout.toScreen, textures.For(sprite?.texture), color);
        if (sprite is null && img.outlineWidth > 0)
        {
            var outline = img.stateOwner is InputField { isFocused: true } ? UITheme.Standard.Accent : img.outlineColor;
            // For example, an opaque outline in a half-faded group on a disabled control ends at 1
            // * 0.5 * 0.4 = 0.2.
            outline.a *= alpha * (img.stateOwner is { } s && !s.IsInteractable() ? 0.4f : 1f);
            mesh.Clear();
            ImageMesher.BuildOutline(mesh, layout.rect, img.cornerRadius, img.outlineWidth, scale);
            UIBatch.Draw(mesh, layout.toScreen, textures.White, outline);
        }
        // A dropdown can own several images; the test on its target graphic keeps it to one arrow.
        if (img.stateOwner is Dropdown dropdown && ReferenceEquals(dropdown.targetGraphic, img)) DrawArrow(dropdown, layout, alpha);
    }

    void DrawRaw(RawImage raw, UILayout layout, EngineColor color)
    {
        if (raw.texture is null) return;
        var r = layout.rect; var uv = raw.uvRect;
        mesh.Clear();
        mesh.Quad(new(r.min, uv.min), new(new(r.xMax, r.yMin), new(uv.xMax, uv.yMin)), new(r.max, uv.max), new(new(r.xMin, r.yMax), new(uv.xMin, uv.yMax)));
        UIBatch.Draw(mesh, layout.toScreen, textures.For(raw.texture), color);
    }

    void DrawText(Text text, UILayout layout, EngineColor color)
    {
        // An empty focused field goes on, because the caret needs the layout's line height and
        // font size.
        if (text.text.Length == 0 && !IsFocusedField(text, out _)) return;
        var laid = layouts.Get(text.RequestFor(layout.rect.size));
        float scale = layout.PixelScale;
        if (text.shadow)
        {
            var shade = new EngineColor(0, 0, 0, color.a * 0.55f);
            // Drawn first so that it lies under the text. Own space has y upwards, so at font size
            // 20 the shadow sits 1 right and 1.2 down.
            DrawGlyphs(laid, layout, scale, shade, new Vector2(laid.fontSize * 0.05f, -laid.fontSize * 0.06f));
        }
        DrawGlyphs(laid, layout, scale, color, Vector2.Zero);
        if (IsFocusedField(text, out var field) && field.CaretVisible) DrawCaret(field, laid, layout, color);
    }

    void DrawGlyphs(LaidText laid, UILayout layout, float scale, EngineColor color, Vector2 offset)
    {
        // Clears every page, not just those this text will use: the loop at the end draws all
        // non-empty pages and would repeat the previous text's glyphs.
        foreach (var m in pageMeshes) m.Clear();
        int generation = atlas.Generation;
        TextMesher.Build(laid, layout.rect, atlas, scale, pageMesh, offset);
        // A full atlas starts over while glyphs are added; build once more into the fresh pages.
        if (generation != atlas.Generation)
        {
            foreach (var m in pageMeshes) m.Clear();
            TextMesher.Build(laid, layout.rect, atlas, scale, pageMesh, offset);
        }
        for (int i = 0; i < pageMeshes.Count; i++)
            if (pageMeshes[i].vertices.Count > 0) UIBatch.Draw(pageMeshes[i], layout.toScreen, textures.Page(atlas, i), color);
    }

    UIMesh PageMesh(int page)
    {
        while (pageMeshes.Count <= page) pageMeshes.Add(new UIMesh());
        return pageMeshes[page];
    }

    /// <summary>
    /// True only for the text component of a focused field, so another text under the same field
    /// gets no caret. The out value is null whenever this returns false.
    /// </summary>
    static bool IsFocusedField(Text text, out InputField field)
    {
        field = null!;
        if (text.GetComponentInParent<InputField>() is not { isFocused: true } f || !ReferenceEquals(f.textComponent, text)) return false;
        field = f;
        return true;
    }

    void DrawCaret(InputField field, LaidText laid, UILayout layout, EngineColor color)
    {
        var r = layout.rect;
        var (x, line) = laid.Caret(field.caretPosition);
        // With no line to stand on, the caret goes where the alignment would put one. Dividing by
        // 3 gives the row and the remainder the column: alignment 4 is row 1, column 1, so both
        // factors are 0.5 and the caret is centred.
        float top = line?.top ?? (r.height - laid.lineHeight) * ((int)field.textComponent!.alignment / 3 * 0.5f);
        if (line is null) x = r.width * ((int)field.textComponent!.alignment % 3 * 0.5f);
        float width = MathF.Max(2f, laid.fontSize * 0.07f), inset = laid.lineHeight * 0.18f;
        // Line tops count down from the upper edge while the rect's y runs up, hence the
        // subtraction from yMax. The inset trims 18% of the line height at each end.
        var caret = Rect.MinMaxRect(r.xMin + x - width / 2, r.yMax - top - laid.lineHeight + inset, r.xMin + x + width / 2, r.yMax - top - inset);
        mesh.Clear();
        mesh.Quad(new(caret.min, default), new(new(caret.xMax, caret.yMin), default), new(caret.max, default), new(new(caret.xMin, caret.yMax), default));
        UIBatch.Draw(mesh, layout.toScreen, textures.White, new EngineColor(UITheme.Standard.Accent.r, UITheme.Standard.Accent.g, UITheme.Standard.Accent.b, color.a));
    }

    /// <summary>A chevron on the dropdown's closing side (right, or left for right-to-left captions), pointing down or up when open.</summary>
    void DrawArrow(Dropdown dropdown, UILayout layout, float alpha)
    {
        var r = layout.rect;
        bool rtl = dropdown.captionText?.rtl ?? false;
        float size = MathF.Min(r.height * 0.22f, 18f), cx = rtl ? r.xMin + r.height * 0.45f : r.xMax - r.height * 0.45f, cy = r.center.Y;
        // The tip lies on the side dir points to: closed, with size 10, the base is at cy + 4.5
        // and the tip at cy - 5.5, so it points down.
        float dir = dropdown.isExpanded ? 1 : -1;
        mesh.Clear();
        var a = new Vector2(cx - size, cy - dir * size * 0.45f);
        var b = new Vector2(cx + size, cy - dir * size * 0.45f);
        var c = new Vector2(cx, cy + dir * size * 0.55f);
        ImageMesher.BuildPolygon(mesh, [a, b, c], layout.PixelScale);
        UIBatch.Draw(mesh, layout.toScreen, textures.White, UITheme.Standard.TextColor.WithAlpha(alpha * (dropdown.IsInteractable() ? 0.9f : 0.4f)));
    }

    void DrawOpenList(Dropdown d)
    {
        if (d.ListLayout() is not { } list) return;
        float scale = list.PixelScale;
        var frame = list.rect;
        // Never shown itself; it only carries the corner radius to the mesher, for the shadow
        // grown by 6 units and then the panel.
        var panel = new Image { cornerRadius = 14 };
        mesh.Clear();
        ImageMesher.Build(mesh, panel, null, Grow(frame, 6), scale);
        UIBatch.Draw(mesh, list.toScreen, textures.White, new EngineColor(0, 0, 0, 0.35f));
        mesh.Clear();
        ImageMesher.Build(mesh, panel, null, frame, scale);
        UIBatch.Draw(mesh, list.toScreen, textures.White, UITheme.Standard.PanelLight.WithAlpha(0.98f));
        mesh.Clear();
        ImageMesher.BuildOutline(mesh, frame, 14, 2, scale);
        UIBatch.Draw(mesh, list.toScreen, textures.White, UITheme.Standard.Accent.WithAlpha(0.8f));

        var caption = d.captionText;
        int fontSize = caption?.fontSize ?? UITheme.Standard.FontSize;
        bool rtl = caption?.rtl ?? false;
        var row = new Image { cornerRadius = 10 };
        // Stops at whichever ends first: offset 3 with 5 visible rows and 6 options draws rows 3,
        // 4 and 5.
        for (int i = d.scrollOffset; i < d.scrollOffset + d.VisibleCount && i < d.options.Count; i++)
        {
            if (d.ItemRect(i) is not { } ir) continue;
            bool chosen = i == d.value, hovered = i == d.hoveredItem;
            if (chosen || hovered)
            {
                mesh.Clear();
                ImageMesher.Build(mesh, row, null, Shrink(ir, 5), scale);
                // Hover wins over selection in colour; a row that is both is just more opaque.
                UIBatch.Draw(mesh, list.toScreen, textures.White, hovered ? UITheme.Standard.Accent.WithAlpha(chosen ? 0.95f : 0.7f) : new EngineColor(1, 1, 1, 0.12f));
            }
            // 8% of the row's width up to 24: a width of 200 gives 16, and from 300 on it stays
            // 24.
            float pad = MathF.Min(24, ir.width * 0.08f);
            var textBox = Rect.MinMaxRect(ir.xMin + pad, ir.yMin, ir.xMax - pad, ir.yMax);
            var request = new TextRequest(d.options[i], fontSize, chosen, textBox.size, rtl ? 1 : 0, 0.5f, false, true, true, Math.Max(8, fontSize / 2), fontSize, 1f, rtl);
            DrawGlyphs(layouts.Get(request), new UILayout(textBox, list.toScreen), scale, UITheme.Standard.TextColor, Vector2.Zero);
        }
    }

    static Rect Grow(Rect r, float by) => Rect.MinMaxRect(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);
    static Rect Shrink(Rect r, float by) => Grow(r, -by);

    void SetClip(Rect? clip)
    {
        if (clip == scissor) return;
        // The scissor acts when triangles are drawn, not when they are queued, so those queued
        // under the old clip must go out before it changes. The early return above spares that
        // flush for neighbours sharing a clip.
        Rlgl.DrawRenderBatchActive();
        if (clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(c.y), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        else Raylib.EndScissorMode();
        scissor = clip;
    }

    public void Dispose() => textures.Dispose();
}
