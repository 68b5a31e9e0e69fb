/*
 * Tests the Animator on a small banner with a text child, using a controller that has an idle
 * state, a scale clip and an alpha clip. Fixture builds that scene and runs one frame; a test then
 * sets triggers, advances host time and compares the transform and label with the curve values. A
 * trigger takes effect in the next frame, where the clip stands at time 0, so many tests run one
 * frame before they measure seconds. The banner's own scale of 1.5 and the label's own alpha of
 * 0.8 are deliberately not 1, which separates multiplying by the curve from overwriting with it.
 */
using System.Numerics;
using Laghzesh.Platform.Animation;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.Animation;

using Text = Laghzesh.Platform.UI.Text;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame, so 0.25 s is five frames and 1 s is twenty.
    /// </summary>
    const float Frame = 0.05f;

    /// <summary>Idle (no clip), "pop": scale 0 to 2 over 1 s, "fade": alpha 1 to 0 over 1 s, then back to idle.</summary>
    static AnimatorController Controller()
    {
        // With smoothing off the curve is a straight line, so the expected values can be worked
        // out by hand: at 0.25 s it reads 0.5.
        var pop = new AnimationClip("pop").Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 2)) { smooth = false });
        // The last argument is the path of the child to animate: this clip changes the label, not
        // the banner that carries the Animator.
        var fade = new AnimationClip("fade").Curve(AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0)) { smooth = false }, "Label");
        var c = new AnimatorController("banner");
        c.AddState("Idle");
        c.AddState("pop", pop);
        // The next state makes this clip leave by itself when it ends; pop has none and holds its
        // last frame.
        c.AddState("fade", fade, next: "Idle");
        c.AddTrigger("pop", "pop").AddTrigger("fade", "fade");
        return c;
    }

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new() { FrameTime = Frame };
        public Animator Animator = null!;
        public Text Label = null!;

        /// <summary>
        /// setup runs inside the scene build, after the controller is set and before the first
        /// frame, so whatever it changes is there when the Animator first updates.
        /// </summary>
        public Fixture(Action<Animator>? setup = null)
        {
            Host.Engine.BuildScene(() =>
            {
                var canvas = DefaultControls.Canvas();
                var banner = DefaultControls.Container(canvas, "Banner");
                banner.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
                Label = DefaultControls.Label(banner, "WIN", name: "Label");
                Label.color = new Color(1, 1, 1, 0.8f);
                Animator = banner.gameObject.AddComponent<Animator>();
                Animator.runtimeAnimatorController = Controller();
                setup?.Invoke(Animator);
            });
            Host.RunFrames(1);
        }

        public Vector3 Scale => Animator.transform.localScale;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Example: 0.25 s gives curve value 0.5, and 1.5 × 0.5 = 0.75 is the scale expected on X and
    /// Y.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)] // a clip that does not loop holds its last frame
    public void Trigger_plays_the_clip_relative_to_the_objects_own_scale(float seconds, float curveValue)
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("pop");
        f.Host.RunFrames(1); // the trigger is taken: the clip starts at 0
        Assert.Equal(0f, f.Scale.X, 3);
        f.Host.RunSeconds(seconds);
        Assert.Equal(1.5f * curveValue, f.Scale.X, 2);
        Assert.Equal(1.5f * curveValue, f.Scale.Y, 2);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void The_same_trigger_again_restarts_the_clip()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("pop");
        f.Host.RunSeconds(0.8f);
        // The clip is about 0.75 s in, where the curve reads 1.5 and the scale is 1.5 × 1.5 =
        // 2.25. Being well above 0, it makes the drop after the second trigger unmistakable.
        Assert.True(f.Scale.X > 2f);
        f.Animator.SetTrigger("pop");
        f.Host.RunFrames(1);
        Assert.Equal(0f, f.Scale.X, 3);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("pop"));
    }

    [Fact]
    public void A_state_that_does_not_animate_a_value_gives_the_object_its_own_value_back()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("pop");
        f.Host.RunSeconds(0.5f);
        f.Animator.SetTrigger("fade");
        f.Host.RunFrames(1);
        // The fade clip has no scale curve, so the banner must be back at its own scale in the
        // very frame the state changes, not stay at the size pop had reached.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), f.Scale);
        Assert.Equal(0.8f, f.Label.color.a, 3);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0.4f, f.Label.color.a, 2); // alpha multiplies the graphic's own 0.8
    }

    [Fact]
    public void A_finished_clip_moves_on_to_its_next_state_and_restores_what_it_changed()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("fade");
        // The clip lasts 1 s; the extra 0.2 s leaves room for the frame that takes the trigger and
        // the one that moves on to Idle.
        f.Host.RunSeconds(1.2f);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.8f, f.Label.color.a, 3);
    }

    [Fact]
    public void Alpha_drives_a_canvas_group_when_the_object_has_one()
    {
        using var f = new Fixture(a =>
        {
            var label = a.transform.Find("Label")!.gameObject;
            label.AddComponent<CanvasGroup>();
        });
        f.Animator.SetTrigger("fade");
        f.Host.RunFrames(1);
        f.Host.RunSeconds(0.5f);
        // The group takes the fade, 1 - 0.5 = 0.5, and the label's colour keeps its 0.8. Driving
        // both would fade the text twice.
        Assert.Equal(0.5f, f.Label.GetComponent<CanvasGroup>()!.alpha, 2);
        Assert.Equal(0.8f, f.Label.color.a, 3);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1.5f)] // 1.5 × curve 1 at 0.5 s
    public void Stopped_game_time_stops_only_a_normal_animator(AnimatorUpdateMode mode, float expectedScale)
    {
        using var f = new Fixture(a => a.updateMode = mode);
        // Set after the fixture has run its first frame, so both modes start from the same state.
        Time.timeScale = 0f;
        f.Animator.SetTrigger("pop");
        f.Host.RunFrames(1);
        f.Host.RunSeconds(0.5f);
        // A normal animator shows 0, not 1.5: the trigger is still taken while time stands still,
        // and the clip then stays at its first frame.
        Assert.Equal(expectedScale, f.Scale.X, 2);
    }

    [Fact]
    public void An_unknown_trigger_is_warned_about_once_and_changes_nothing()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("jump");
        f.Animator.SetTrigger("jump");
        f.Host.RunFrames(2);
        // Two calls with the same unknown name may leave a single warning, so code that sets it in
        // every frame does not flood the log.
        Assert.Single(f.Host.Logs.Lines(LogLevel.Warning), l => l.Contains("\"jump\""));
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Enabling_again_starts_over_in_the_default_state()
    {
        using var f = new Fixture();
        f.Animator.SetTrigger("pop");
        f.Host.RunSeconds(0.5f);
        // Switching the object off and on drops the running clip: the state is Idle again and the
        // scale is back at 1.5, not at the value pop had reached.
        f.Animator.gameObject.SetActive(false);
        f.Animator.gameObject.SetActive(true);
        f.Host.RunFrames(1);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1.5f, f.Scale.X, 3);
    }

    [Serializable]
    sealed class Recorder : StateMachineBehaviour
    {
        public Text? text;
        public int entered, exited;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { entered++; if (text is not null) text.text = "entered " + stateInfo.name; }
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => exited++;
    }

    [Fact]
    public void State_behaviours_are_copied_with_the_tree_and_reach_the_copy()
    {
        using var f = new Fixture(a => a.behaviours.Add(new Recorder { state = "pop", text = a.transform.Find("Label")!.GetComponent<Text>() }));
        // Copied under the same parent after the behaviour was added, so the copy has to receive a
        // behaviour of its own with text pointing at its own label.
        var copy = EngineObject.Instantiate(f.Animator.gameObject, f.Animator.transform.parent);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyLabel = copy.transform.Find("Label")!.GetComponent<Text>()!;
        copyAnimator.SetTrigger("pop");
        f.Host.RunFrames(1);
        copyAnimator.SetTrigger("fade");
        f.Host.RunFrames(1);
        var recorder = (Recorder)copyAnimator.behaviours[0];
        Assert.NotSame(f.Animator.behaviours[0], recorder);
        // Entering pop and leaving it for fade give one call each. Idle and fade are not counted,
        // because the behaviour is bound to the state pop.
        Assert.Equal((1, 1), (recorder.entered, recorder.exited));
        Assert.Equal("entered pop", copyLabel.text);
        // The original label is untouched; a copy that still shared the reference would have
        // written here.
        Assert.Equal("WIN", f.Label.text);
    }
}
