using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Text;

namespace Laghzesh.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in the rectangle. Persian and English mix freely: the text is split into direction runs and
/// shaped, so Persian letters join and read right to left. <see cref="rtl"/> makes right to left the
/// paragraph direction; otherwise each paragraph's first strong letter decides.
/// </summary>
public class Text : Graphic
{
    [SerializeField] string textValue = "";
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    /// <summary>Shrinks (or grows) the font between the two sizes so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public bool rtl;
    /// <summary>A soft shadow under the letters, for text over the 3D picture.</summary>
    public bool shadow;

    public Text() { color = new Color(0.196f, 0.196f, 0.196f); }

    public string text { get => textValue; set => textValue = value ?? ""; }
    public bool bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>What to lay out for a box of this size (canvas units).</summary>
    public TextRequest RequestFor(Vector2 box)
    {
        int a = (int)alignment;
        float scale = Engine.Current.Device.TextScale;
        int size = Scaled(fontSize, scale), min = resizeTextMinSize, max = Scaled(resizeTextMaxSize, scale);
        bool fit = resizeTextForBestFit;
        // Larger text shrinks back towards its own size rather than spill out of a box made for that size.
        if (!fit && size > fontSize) (fit, min, max) = (true, fontSize, size);
        return new TextRequest(textValue, size, bold, box, a % 3 * 0.5f, a / 3 * 0.5f,
            horizontalOverflow == HorizontalWrapMode.Wrap, verticalOverflow == VerticalWrapMode.Truncate,
            fit, min, max, lineSpacing, rtl);
    }

    static int Scaled(int size, float scale) => scale == 1f ? size : Math.Max(1, (int)MathF.Round(size * scale));

    /// <summary>The text laid out in its rectangle.</summary>
    public LaidText Layout() => TextLayout.Layout(RequestFor(rectTransform.rect.size));

    /// <summary>The width the text takes on one line at its font size.</summary>
    public float preferredWidth => TextLayout.Layout(RequestFor(new Vector2(0, 1e6f)) with { wrap = false, bestFit = false }).width;
}

/// <summary>A text whose paragraph direction is right to left (Persian labels).</summary>
public class RtlText : Text
{
    public RtlText() { rtl = true; }
}
