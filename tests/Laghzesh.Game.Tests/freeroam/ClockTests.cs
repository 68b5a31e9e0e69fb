/*
 * Covers the countdown clock, from its text format to starting, running out, hiding and
 * restarting. The nested Clock builds the real clock on a HudFixture canvas, whose frames last
 * 0.02 seconds, and the tests step the host by hand to see the exact frame on which something
 * changes.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.freeroam;

public class ClockTests
{
    /// <summary>
    /// The text is the whole part of the time left plus one second: 59.5 becomes 60.5 and reads
    /// 01:00, and a whole 600 reads 10:01.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "01:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(-0.2f, "00:00")]
    [InlineData(89.98f, "01:30")]
    [InlineData(600f, "10:01")]
    public void The_display_rounds_up_by_one_second(float left, string shown) => Assert.Equal(shown, timer.Format(left));

    sealed class Clock : IDisposable
    {
        public readonly HudFixture Hud;
        public timer Timer = null!;
        public Clock() => Hud = new HudFixture(c => Timer = ClockBuilder.Build(c));
        public string Shown => Timer.timeText!.text;
        public Image Background => Timer.GetComponentInChildren<Image>(true)!;
        public void Dispose() => Hud.Dispose();
    }

    [Fact]
    public void A_ninety_second_clock_shows_one_thirty_first_and_zero_on_the_frame_it_runs_out()
    {
        using var c = new Clock();
        Assert.Same(c.Timer, timer.Instance);
        Assert.False(c.Background.enabled);
        c.Timer.Starttimer(90);
        // One 0.02 second frame leaves 89.98, which reads 01:30; an untouched 90 would read 01:31.
        c.Hud.Host.RunFrames(1);
        Assert.Equal("01:30", c.Shown);
        Assert.True(c.Background.enabled);
        Assert.True(c.Hud.Host.RunUntil(() => c.Timer.timeRemaining <= 0, 91f));
        Assert.Equal("00:00", c.Shown);
        // The running flag outlives the frame that reaches zero. The next frame clears it, sets
        // the time to exactly 0 and leaves a single time-up line in the log.
        Assert.True(c.Timer.timerIsRunning);
        c.Hud.Host.RunFrames(1);
        Assert.False(c.Timer.timerIsRunning);
        Assert.Equal(0f, c.Timer.timeRemaining);
        Assert.Single(c.Hud.Host.Logs.Lines(LogLevel.Info), timer.TimeUpLog);
    }

    [Fact]
    public void A_zero_clock_stops_on_the_next_frame_without_showing_anything()
    {
        using var c = new Clock();
        c.Timer.Starttimer(0);
        c.Hud.Host.RunFrames(1);
        Assert.False(c.Timer.timerIsRunning);
        Assert.Equal("  ", c.Shown);
        Assert.False(c.Background.enabled);
        Assert.Contains(timer.TimeUpLog, c.Hud.Host.Logs.Lines(LogLevel.Info));
    }

    [Fact]
    public void Hiding_stops_the_clock_and_blanks_it_and_a_new_start_runs_again()
    {
        using var c = new Clock();
        c.Timer.Starttimer(30);
        c.Hud.Host.RunSeconds(1);
        c.Timer.Hiden();
        float left = c.Timer.timeRemaining;
        c.Hud.Host.RunSeconds(1);
        Assert.Equal(left, c.Timer.timeRemaining);
        Assert.Equal("  ", c.Shown);
        Assert.False(c.Background.enabled);
        c.Timer.Starttimer(5);
        c.Hud.Host.RunFrames(1);
        Assert.Equal("00:05", c.Shown);
    }
}
