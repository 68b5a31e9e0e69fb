/*
 * Checks how a canvas scales with its window and how anchors, pivot, offsets, scale and rotation
 * turn into a rectangle in window pixels. A test opens a UiFixture of a chosen window size,
 * creates containers in its Build callback, then reads rectangles or converted points back.
 * Anchored positions grow upwards from the bottom-left, while screen rectangles grow downwards
 * from the top-left, so the expected y values are flipped. Changes made after Build are read back
 * with no frame run by the test, so the results must follow them at once.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The numbers imply a 1920x1080 reference. At 1280x720 the scale is 720/1080 = 0.6667; at
    /// 720x1600 the reference turns to 1080x1920 and the width gives 720/1080 again.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(2560, 1080, 1f)]     // a wide landscape window matches the height
    [InlineData(1080, 1920, 1f)]     // portrait: the reference turns and the width is matched
    [InlineData(720, 1600, 0.6667f)]
    public void Canvas_scales_with_the_window_by_orientation(int w, int h, float expected)
    {
        using var ui = new UiFixture(w, h).Build(_ => { });
        Assert.Equal(expected, ui.Canvas.scaleFactor, 3);
    }

    /// <summary>
    /// The blend is geometric: the window is 2 times the reference in width and 1 time in height,
    /// so a half-way match gives 2^0.5 * 1^0.5 = 1.414, where a plain average would give 1.5. In
    /// constant pixel size the window no longer counts.
    /// </summary>
    [Fact]
    public void Canvas_blends_width_and_height_when_not_matching_by_orientation()
    {
        using var ui = new UiFixture(3840, 1080).Build(c => { c.matchByOrientation = false; c.matchWidthOrHeight = 0.5f; });
        Assert.Equal(MathF.Sqrt(2f), ui.Canvas.scaleFactor, 3);
        ui.Canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.Canvas.constantScaleFactor = 1.5f;
        Assert.Equal(1.5f, ui.Canvas.scaleFactor, 3);
    }

    /// <summary>
    /// Worked through for the third row: half of (-20, 40) puts the bottom-right pivot at (960 -
    /// 10, 540 - 20) = (950, 520), and a 150x30 box ending there starts at (800, 490). With
    /// stretched anchors sizeDelta is added to the parent's size, so -40 in the fourth row leaves
    /// 1880x1040 units, or 940x520 pixels.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle on a 960x540 window (scale 0.5)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(430, 245, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(116, -87.7f), new(200, 100), new Rect(58, 43.85f, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-20, 40), new(300, 60), new Rect(800, 490, 150, 30) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(10, 10, 940, 520) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 120), new Rect(0, 475, 960, 60) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 100), new(50, 50), new Rect(530, 195, 25, 25) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_give_the_screen_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        RectTransform rt = null!;
        using var ui = new UiFixture(960, 540).Build(c =>
        {
            rt = DefaultControls.Container(c, "x");
            rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot;
            rt.anchoredPosition = pos; rt.sizeDelta = size;
        });
        AssertRect(expected, rt.screenRect);
    }

    /// <summary>
    /// The default window has its centre at (960, 540) and scale 1. The button hangs by its own
    /// top-right corner from the menu's, so doubling the menu to 800x400 puts that corner at (1360,
    /// 340) and the 200x100 button starts at x = 1160.
    /// </summary>
    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_and_pass_to_children()
    {
        RectTransform menu = null!, button = null!;
        using var ui = new UiFixture().Build(c =>
        {
            menu = DefaultControls.Container(c, "menu").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            button = DefaultControls.Container(menu, "button").Place(new Vector2(1, 1), Vector2.Zero, new Vector2(100, 50));
        });
        // A z scale of 0 flattens the depth only; the rectangles must still come out right from x
        // and y.
        menu.transform.localScale = new Vector3(2, 2, 0);
        AssertRect(new Rect(560, 340, 800, 400), menu.screenRect);
        AssertRect(new Rect(1160, 340, 200, 100), button.screenRect);

        menu.transform.localScale = Vector3.One;
        menu.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Turned a quarter counter-clockwise, the menu's top-right corner goes to the top-left.
        AssertRect(new Rect(860, 340, 200, 400), menu.screenRect);
        AssertRect(new Rect(860, 340, 50, 100), button.screenRect);
        Assert.True(button.ContainsScreenPoint(new Vector2(880, 400)));
        Assert.False(button.ContainsScreenPoint(new Vector2(1150, 400)));
    }

    /// <summary>
    /// A container that has not been placed fills its parent, so the offsets are insets from the
    /// canvas edges: width 1920 - 10 - 30 = 1880, height 1080 - 20 - 40 = 1020, and the top lies at
    /// 40 because of offsetMax. Asking for a width of 500 must hold although the anchors are
    /// stretched.
    /// </summary>
    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_side()
    {
        RectTransform rt = null!;
        using var ui = new UiFixture().Build(c => rt = DefaultControls.Container(c));
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        AssertRect(new Rect(10, 40, 1880, 1020), rt.screenRect);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        Assert.Equal(500, rt.rect.width, 3);
    }

    [Fact]
    public void A_rectangle_outside_any_canvas_is_nowhere()
    {
        using var ui = new UiFixture().Build(_ => { });
        // Has no canvas above it, so there is no layout to return, and even the centre of the
        // window must miss it.
        var loose = new GameObject("loose").AddComponent<RectTransform>();
        Assert.Null(loose.Layout());
        Assert.False(loose.ContainsScreenPoint(new Vector2(960, 540)));
    }

    [Fact]
    public void Screen_points_map_to_local_space_with_y_up()
    {
        RectTransform rt = null!;
        using var ui = new UiFixture().Build(c => rt = DefaultControls.Container(c).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)));
        // The point is 50 right of the window's centre and 50 above it (540 - 490), which makes
        // both local coordinates positive.
        Assert.True(rt.ScreenPointToLocal(new Vector2(1010, 490), out var local));
        Assert.Equal(50, local.X, 3);
        Assert.Equal(50, local.Y, 3);
    }

    /// <summary>
    /// Compares field by field, rounded to two decimals, since scaling and rotating floats rarely
    /// gives exact values.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
