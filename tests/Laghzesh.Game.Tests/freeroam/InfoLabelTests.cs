/*
 * Follows the info label through its message line and its animated banner: win, get ready, loss
 * and plain messages. The nested Label builds one on a HudFixture canvas and exposes its text,
 * banner and animation state. Most tests look shortly before and shortly after a change is due, so
 * the step lengths add up to the label's own timings and must be adjusted together with them.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Animation;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.freeroam;

public class InfoLabelTests
{
    sealed class Label : IDisposable
    {
        public readonly HudFixture Hud;
        public VKT_InfoLabel Info = null!;

        // The label's own default time, not the shorter one the city sets.
        public Label(float frameTime = 0.05f) => Hud = new HudFixture(c => { Info = InfoLabelBuilder.Build(c); Info.timer = VKT_InfoLabel.DefaultTimer; }, frameTime);

        public Text Line => Info.GetComponent<Text>()!;
        public RichText Banner => Info.GetComponentInChildren<RichText>()!;
        public Animator Animator => Info.GetComponentInChildren<Animator>()!;
        /// <summary>
        /// The name of the state playing on the animator's first layer, compared with the trigger
        /// names below.
        /// </summary>
        public string State => Animator.GetCurrentAnimatorStateInfo(0).name;
        public void Run(float seconds) => Hud.Host.RunSeconds(seconds);
        public void Dispose() => Hud.Dispose();
    }

    [Fact]
    public void The_message_line_starts_hidden_and_the_banner_blank()
    {
        using var l = new Label();
        Assert.Same(l.Info, VKT_InfoLabel.Instance);
        Assert.False(l.Line.enabled);
        Assert.Equal(" ", l.Banner.text);
        Assert.Equal(BannerAnimations.Idle, l.State);
    }

    /// <summary>
    /// The win word lasts five seconds and the reward another five. The checks fall at 4.9 and 5.1
    /// seconds for the first change, and at 9.9 and 10.1 for the second.
    /// </summary>
    [Fact]
    public void Win_shows_the_win_word_then_the_reward_then_a_blank_banner_with_animations()
    {
        using var l = new Label();
        l.Info.Win(200, 7000);
        Assert.Equal("WINER", l.Banner.text);
        l.Run(0.3f);
        Assert.Equal(VKT_InfoLabel.WinTrigger, l.State);
        Assert.NotEqual(1f, l.Banner.transform.localScale.X); // still slamming in
        l.Run(4.6f);
        Assert.Equal("WINER", l.Banner.text);
        Assert.Equal(1f, l.Banner.transform.localScale.X, 3);
        l.Run(0.2f);
        Assert.Equal("You GET200xpAND7000$", l.Banner.text);
        l.Run(0.1f);
        Assert.Equal(VKT_InfoLabel.GetReadyTrigger, l.State);
        l.Run(4.7f);
        Assert.Equal("You GET200xpAND7000$", l.Banner.text);
        l.Run(0.2f);
        Assert.Equal(" ", l.Banner.text);
        l.Hud.AssertNoErrors();
    }

    [Fact]
    public void Get_ready_pops_twice_and_ends_blank()
    {
        using var l = new Label();
        l.Info.Getredi();
        Assert.Equal("Get Redi....!", l.Banner.text);
        l.Run(0.1f);
        Assert.Equal(VKT_InfoLabel.GetReadyTrigger, l.State);
        l.Run(5f);
        Assert.Equal("Gooo....!", l.Banner.text);
        // The pop plays for both words, so the state name alone cannot show a restart; a state
        // time near zero can.
        Assert.True(l.Animator.GetCurrentAnimatorStateInfo(0).time < 0.2f, "the second trigger restarts the pop");
        l.Run(2f);
        Assert.Equal(" ", l.Banner.text);
    }

    /// <summary>
    /// The animation starts at once but the word waits a second: blank at 0.9, shown at 1.1, gone
    /// again by 3.1. The advice on the message line is still up at 12.9 seconds and hidden by 13.2.
    /// </summary>
    [Fact]
    public void Loss_shows_the_loss_word_after_a_second_then_the_advice_for_ten_seconds()
    {
        using var l = new Label();
        l.Info.Los();
        l.Run(0.9f);
        Assert.Equal(VKT_InfoLabel.LoseTrigger, l.State);
        Assert.Equal(" ", l.Banner.text);
        l.Run(0.2f);
        Assert.Equal("LOSER", l.Banner.text);
        l.Run(2f);
        Assert.Equal(" ", l.Banner.text);
        Assert.True(l.Line.enabled);
        Assert.Equal(VKT_InfoLabel.LoseAdvice, l.Line.text);
        l.Run(9.8f);
        Assert.True(l.Line.enabled);
        l.Run(0.3f);
        Assert.False(l.Line.enabled);
    }

    /// <summary>
    /// The message lasts twenty real seconds. Were it timed in game time, a scale of 0.3 would
    /// stretch it to about 67, and the final check at 20.2 would fail.
    /// </summary>
    [Fact]
    public void A_message_keeps_its_real_length_in_slow_motion()
    {
        using var l = new Label(0.1f);
        Time.timeScale = 0.3f;
        l.Info.ShowInfo("+5000$");
        l.Run(19.8f);
        Assert.True(l.Line.enabled);
        Assert.Equal("+5000$", l.Line.text);
        l.Run(0.4f);
        Assert.False(l.Line.enabled);
    }

    /// <summary>
    /// A new message replaces the text but does not extend the time. The first is shown at 0 and
    /// the second at 5, yet the line goes off at about 20, leaving the second roughly fifteen
    /// seconds.
    /// </summary>
    [Fact]
    public void A_second_message_is_hidden_when_the_first_ones_time_runs_out()
    {
        using var l = new Label(0.1f);
        l.Info.ShowInfo("first");
        l.Run(5f);
        l.Info.ShowInfo("second");
        Assert.Equal("second", l.Line.text);
        l.Run(14.8f);
        Assert.True(l.Line.enabled);
        l.Run(0.4f);
        Assert.False(l.Line.enabled);
    }

    /// <summary>
    /// The shared instance must not outlive its scene: it is null after a change to a scene without
    /// a label, and a reload yields a new object, not the earlier one.
    /// </summary>
    [Fact]
    public void The_shared_instance_is_empty_without_a_label_and_follows_scene_changes()
    {
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost(e =>
        {
            e.Scenes.Register("with", 1, _ => InfoLabelBuilder.Build(DefaultControls.Canvas()));
            e.Scenes.Register("without", 2, _ => new GameObject("empty"));
        });
        host.LoadScene("with");
        var first = VKT_InfoLabel.Instance;
        Assert.NotNull(first);
        host.LoadScene("without");
        Assert.Null(VKT_InfoLabel.Instance);
        host.LoadScene("with");
        Assert.NotNull(VKT_InfoLabel.Instance);
        Assert.NotSame(first, VKT_InfoLabel.Instance);
    }
}
