/*
 * Drives pointer, touch and key input through a UiFixture and checks which controls react, in what
 * order and with what look. Controls are placed by their offset from the canvas centre, and
 * UiFixture.At turns the same offset into the window point to press. Buttons write their name into
 * a shared click list and the joystick keeps a log of its events, so an assertion on the list
 * checks order and count together. Build comes first, then input through the fixture or its host,
 * then the assertions.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

public class PointerTests
{
    static readonly Vector2 Centre = UiFixture.At(0, 0);

    /// <summary>
    /// Makes a 300x100 button centred on the given offset, so it reaches 150 to either side; the
    /// tests rely on this to make buttons overlap or stay apart. The logging listener is added
    /// first and so comes before listeners that a test adds later.
    /// </summary>
    static Button ButtonAt(Component parent, string name, Vector2 at, List<string> clicks)
    {
        var b = DefaultControls.Button(parent, name, name).Place(new Vector2(0.5f, 0.5f), at, new Vector2(300, 100));
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// "under" spans -150 to 150 and "over" -50 to 250. The point at 50 lies in both and must reach
    /// only the later one; the point at -100 lies in "under" alone.
    /// </summary>
    [Fact]
    public void Click_goes_to_the_topmost_target_only()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture().Build(c =>
        {
            ButtonAt(c, "under", Vector2.Zero, clicks);
            ButtonAt(c, "over", new Vector2(100, 0), clicks);
        });
        ui.Click(UiFixture.At(50, 0));
        ui.Click(UiFixture.At(-100, 0));
        Assert.Equal(new[] { "over", "under" }, clicks);
        ui.AssertNoErrors();
    }

    [Fact]
    public void A_higher_sorting_order_wins_over_later_canvases()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture().Build(c =>
        {
            c.sortingOrder = 5;
            ButtonAt(c, "high", Vector2.Zero, clicks);
            var other = DefaultControls.Canvas("later", sortingOrder: 1);
            ButtonAt(other, "low", Vector2.Zero, clicks);
        });
        ui.Click(Centre);
        Assert.Equal(new[] { "high" }, clicks);
        // Root canvases are listed from the lowest sorting order to the highest, so the one that
        // gets the click comes last, although it was made first.
        Assert.Equal(new[] { "later", "Canvas" }, EventSystem.current.RootCanvases().Select(c => c.name));
    }

    /// <summary>
    /// A button that is not interactable still stops the ray and swallows the click, so nothing
    /// below gets it. In the last three cases the ray does not hit the top button and goes on to
    /// the one beneath.
    /// </summary>
    public static TheoryData<string, string[]> Blockers => new()
    {
        // How the top button is switched off -> which buttons get the click at their shared spot.
        { "not interactable", Array.Empty<string>() },
        { "group not interactable", Array.Empty<string>() },
        { "group lets rays through", new[] { "under" } },
        { "hidden", new[] { "under" } },
        { "not a raycast target", new[] { "under" } },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Switched_off_buttons_ignore_clicks(string how, string[] expected)
    {
        var clicks = new List<string>();
        Button top = null!;
        using var ui = new UiFixture().Build(c =>
        {
            ButtonAt(c, "under", Vector2.Zero, clicks);
            top = ButtonAt(c, "top", Vector2.Zero, clicks);
        });
        // The strings must match those in Blockers exactly: one without a case here would leave
        // the top button switched on.
        switch (how)
        {
            case "not interactable": top.interactable = false; break;
            case "group not interactable": top.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "group lets rays through": top.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "hidden": top.gameObject.SetActive(false); break;
            case "not a raycast target": top.image!.raycastTarget = false; break;
        }
        ui.Click(Centre);
        Assert.Equal(expected, clicks);
        // True for the first two cases only. A hidden button, or one that rays pass through, must
        // not report itself as disabled.
        Assert.Equal(how.Contains("interactable") && !how.Contains("rays"), top.currentSelectionState == Selectable.SelectionState.Disabled);
    }

    [Fact]
    public void Release_away_from_the_pressed_button_is_not_a_click()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture().Build(c =>
        {
            ButtonAt(c, "a", new Vector2(-400, 0), clicks);
            ButtonAt(c, "b", new Vector2(400, 0), clicks);
        });
        // Press and release each land on a button, but on different ones, so neither may count a
        // click.
        ui.Press(UiFixture.At(-400, 0));
        ui.Release(UiFixture.At(400, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Hover_and_press_show_in_the_state_and_tint()
    {
        var clicks = new List<string>();
        Button b = null!;
        using var ui = new UiFixture().Build(c => b = ButtonAt(c, "b", Vector2.Zero, clicks));
        var face = b.image!;
        Assert.Equal(Selectable.SelectionState.Normal, b.currentSelectionState);
        ui.MoveTo(Centre);
        Assert.Equal(Selectable.SelectionState.Highlighted, b.currentSelectionState);
        ui.Press(Centre);
        Assert.Equal(Selectable.SelectionState.Pressed, b.currentSelectionState);
        // The tint shows in DrawColor only, and color keeps its set value; this is why the two can
        // be compared here and must be equal again once the button looks normal.
        Assert.True(face.DrawColor.r < face.color.r);
        ui.Release(Centre);
        // A raw window point near the corner, far outside the button, so nothing lies under the
        // pointer.
        ui.MoveTo(new Vector2(5, 5));
        // A clicked control stays selected (it has the keyboard) and looks normal.
        Assert.Equal(Selectable.SelectionState.Selected, b.currentSelectionState);
        Assert.Equal(face.color, face.DrawColor);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        ui.MoveTo(Centre);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    /// <summary>
    /// Records the order of pointer events, with the pointer's id on down and up so that fingers
    /// can be told apart. The position is kept from down and drag only, so a release cannot hide a
    /// missed last drag.
    /// </summary>
    sealed class Joystick : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public Vector2 last;
        public void OnPointerDown(PointerEventData e) { log.Add($"down {e.pointerId}"); last = e.position; }
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) { log.Add("drag"); last = e.position; }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
        public void OnPointerUp(PointerEventData e) => log.Add($"up {e.pointerId}");
    }

    /// <summary>
    /// The image gives the pointer something to hit, and the handler sits on the same object to
    /// receive the events.
    /// </summary>
    static Joystick JoystickAt(Component parent, Vector2 at)
    {
        var img = DefaultControls.Image(parent, "stick").Place(new Vector2(0.5f, 0.5f), at, new Vector2(300, 300));
        return img.gameObject.AddComponent<Joystick>();
    }

    /// <summary>
    /// A move of 4 stays under the drag threshold and logs nothing. The jump to 600 gives both
    /// "begin" and the first "drag", and it is far past the stick's edge at 150, so later events
    /// arrive only because the press holds on to the control. "up" comes before "end", and the
    /// mouse reports itself as pointer -1.
    /// </summary>
    [Fact]
    public void Drags_start_after_the_threshold_and_follow_the_pointer_off_the_control()
    {
        Joystick stick = null!;
        using var ui = new UiFixture().Build(c => stick = JoystickAt(c, Vector2.Zero));
        ui.Press(Centre);
        ui.MoveTo(Centre + new Vector2(4, 0));
        Assert.Equal(new[] { "down -1" }, stick.log);
        ui.MoveTo(Centre + new Vector2(600, 0));
        ui.MoveTo(Centre + new Vector2(700, 10));
        ui.Release(Centre + new Vector2(700, 10));
        Assert.Equal(new[] { "down -1", "begin", "drag", "drag", "up -1", "end" }, stick.log);
        Assert.Equal(Centre + new Vector2(700, 10), stick.last);
    }

    [Fact]
    public void Two_fingers_drive_two_controls_at_once()
    {
        Joystick left = null!, right = null!;
        using var ui = new UiFixture().Build(c => { left = JoystickAt(c, new Vector2(-600, 0)); right = JoystickAt(c, new Vector2(600, 0)); });
        // The host reads this list when a frame runs, so the test sets it before each frame and
        // replaces the entries in place, keeping each finger's id.
        var touches = ui.Host.Input.Touches;
        touches.Add(new Touch(3, UiFixture.At(-600, 0), TouchPhase.Began));
        touches.Add(new Touch(7, UiFixture.At(600, 0), TouchPhase.Began));
        ui.Host.RunFrames(1);
        touches[0] = new Touch(3, UiFixture.At(-600, 0), TouchPhase.Ended);
        // A finger at rest must add nothing to the log: the right stick still has only its "down"
        // after the left one is let go.
        touches[1] = new Touch(7, UiFixture.At(600, 0), TouchPhase.Stationary);
        ui.Host.RunFrames(1);
        touches.Clear();
        Assert.Equal(new[] { "down 3", "up 3" }, left.log);
        Assert.Equal(new[] { "down 7" }, right.log);
    }

    /// <summary>
    /// Holds its count on the component, so the template and its copy can be told apart after a
    /// click.
    /// </summary>
    sealed class Counter : MonoBehaviour
    {
        public int presses;
        public void Pressed() => presses++;
    }

    [Fact]
    public void A_copied_button_calls_the_copy_and_tints_its_own_face()
    {
        Button template = null!;
        using var ui = new UiFixture().Build(c =>
        {
            template = ButtonAt(c, "b", new Vector2(-400, 0), new List<string>());
            var counter = template.gameObject.AddComponent<Counter>();
            // Binds by component and method name rather than by a closure, so that the copy's call
            // can be pointed at the copy's own Counter.
            template.onClick.Bind(counter, nameof(Counter.Pressed));
        });
        // The copy starts on top of the template at -400 and is moved to 400, clear of it, so the
        // click can reach only the copy.
        var copy = EngineObject.Instantiate(template, ui.Canvas.transform);
        copy.rectTransform.anchoredPosition = new Vector2(400, 0);
        ui.Host.RunFrames(1);
        ui.Click(UiFixture.At(400, 0));
        Assert.Equal(0, template.GetComponent<Counter>()!.presses);
        Assert.Equal(1, copy.GetComponent<Counter>()!.presses);
        // The press is held while the colours are compared, because the tint lasts only as long as
        // the pressed state.
        ui.Press(UiFixture.At(400, 0));
        Assert.NotEqual(copy.image!.color, copy.image.DrawColor);
        Assert.Equal(template.image!.color, template.image.DrawColor);
        ui.AssertNoErrors();
    }

    /// <summary>
    /// A click leaves the button selected, yet Return must not press it again, so the list stays at
    /// one entry. Select() called from code makes the same button answer to Return, which adds the
    /// second.
    /// </summary>
    [Fact]
    public void Return_presses_a_selected_button_only_when_the_pointer_did_not_pick_it()
    {
        var clicks = new List<string>();
        Button b = null!;
        using var ui = new UiFixture().Build(c => b = ButtonAt(c, "b", Vector2.Zero, clicks));
        ui.Click(Centre);
        ui.Tap(KeyCode.Return);
        Assert.Equal(new[] { "b" }, clicks);
        b.Select();
        ui.Tap(KeyCode.Return);
        Assert.Equal(new[] { "b", "b" }, clicks);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_other_pointers_still_work()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture().Build(c =>
        {
            // The throwing listener runs after the one that logs, so "bad" still appears in the
            // list. The exception must end up as a single host error and must not stop the next
            // click from reaching "good".
            ButtonAt(c, "bad", new Vector2(-400, 0), clicks).onClick.AddListener(() => throw new InvalidOperationException("boom"));
            ButtonAt(c, "good", new Vector2(400, 0), clicks);
        });
        ui.Click(UiFixture.At(-400, 0));
        ui.Click(UiFixture.At(400, 0));
        Assert.Equal(new[] { "bad", "good" }, clicks);
        Assert.Single(ui.Host.Errors);
    }
}
