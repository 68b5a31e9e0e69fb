using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// The root of a UI tree, drawn over the 3D picture. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the layout is made for <see cref="referenceResolution"/> and scaled to the window; canvases with a higher
/// <see cref="sortingOrder"/> are drawn on top and receive pointers first.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920f, 1080f);
    /// <summary>0 scales with the width, 1 with the height, between blends the two (used when not matching by orientation).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Landscape windows match the height, portrait ones the width (with the reference turned to portrait).</summary>
    public bool matchByOrientation = true;
    /// <summary>The scale used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float scaleFactor => ScaleFor(Engine.Current.Device.ScreenWidth, Engine.Current.Device.ScreenHeight);

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor > 0 ? constantScaleFactor : 1f;
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        var reference = referenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float match = matchWidthOrHeight;
        if (matchByOrientation)
        {
            bool portrait = h > w;
            if (portrait && reference.X > reference.Y) reference = new Vector2(reference.Y, reference.X);
            match = portrait ? 0f : 1f;
        }
        match = Mathf.Clamp01(match);
        float log = (1 - match) * MathF.Log2(w / reference.X) + match * MathF.Log2(h / reference.Y);
        return MathF.Pow(2f, log);
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            var d = Engine.Current.Device;
            float s = ScaleFor(d.ScreenWidth, d.ScreenHeight);
            return new Vector2(Math.Max(1, d.ScreenWidth) / s, Math.Max(1, d.ScreenHeight) / s);
        }
    }

    /// <summary>A root canvas covers the window, its centre at the window's centre, Y up.</summary>
    internal UILayout RootLayout()
    {
        var d = Engine.Current.Device;
        float w = Math.Max(1, d.ScreenWidth), h = Math.Max(1, d.ScreenHeight), s = ScaleFor(d.ScreenWidth, d.ScreenHeight);
        var sz = new Vector2(w / s, h / s);
        return new UILayout(new Rect(-sz / 2, sz), Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(w / 2, h / 2));
    }

    protected override void OnEnable()
    {
        RectTransform.Of(gameObject);
        EventSystem.current.Register(this);
    }

    protected override void OnDisable() => EventSystem.current.Unregister(this);
}
