/*
 * Checks how the frame loop turns frame lengths into fixed steps, scaled time and input edges.
 * Each test feeds the host chosen frame lengths or raw key and stick states, runs frames, and
 * reads the result through the static Time and Input classes. Input set between frames becomes
 * visible only when the next frame runs, so its order relative to RunFrames matters.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class FrameLoopTests
{
    sealed class FixedCounter : MonoBehaviour
    {
        public int steps;
        public float lastDelta;
        /// <summary>
        /// Reads deltaTime inside the callback, where it must be the fixed step and not the frame
        /// length.
        /// </summary>
        protected override void FixedUpdate() { steps++; lastDelta = Time.deltaTime; }
    }

    /// <summary>
    /// Expected steps are frame × scale × frames / 0.02. For example, 60 frames of 1/60 make 1
    /// second and 50 steps, and 100 frames of 0.02 at scale 0.3 make 0.6 seconds and 30 steps.
    /// Scale 0 owes none.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 0.3f, 100, 30)]
    [InlineData(0.02f, 0f, 50, 0)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(0.01f, 2f, 10, 10)]
    public void Fixed_steps_follow_scaled_time(float frame, float scale, int frames, int expectedSteps)
    {
        using var host = TestEngine.New();
        var c = new GameObject("f").AddComponent<FixedCounter>();
        Time.timeScale = scale;
        host.RunFrames(frames, frame);
        Assert.Equal(expectedSteps, c.steps);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.lastDelta);
    }

    [Fact]
    public void A_long_stall_owes_at_most_the_maximum_delta()
    {
        using var host = TestEngine.New();
        var c = new GameObject("f").AddComponent<FixedCounter>();
        host.RunFrames(1, 5f);
        // Uncapped, five seconds would owe 250 steps; the cap leaves 16, or 0.32 seconds of
        // simulation, while real time below still counts all five.
        Assert.Equal(16, c.steps);
        Assert.Equal(5f, Time.realtimeSinceStartup, 3);
    }

    /// <summary>
    /// 60 frames of 1/60 always make one real second; only Time.time is multiplied by the scale.
    /// Comparing to three decimals absorbs the summed float error.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 1f, 1f)]
    [InlineData(0.5f, 60, 0.5f, 1f)]
    [InlineData(0f, 60, 0f, 1f)]
    public void Scaled_time_and_real_time_advance_separately(float scale, int frames, float expectedTime, float expectedReal)
    {
        using var host = TestEngine.New();
        Time.timeScale = scale;
        host.RunFrames(frames, 1f / 60f);
        Assert.Equal(expectedTime, Time.time, 3);
        Assert.Equal(expectedReal, Time.realtimeSinceStartup, 3);
    }

    [Fact]
    public void Key_down_lasts_one_frame_and_key_up_follows_release()
    {
        using var host = TestEngine.New();
        var seen = new List<(bool down, bool held, bool up)>();
        host.Input.SetKey(KeyCode.Space, true);
        for (int i = 0; i < 3; i++)
        {
            // Released before the third frame, so that frame reports up and no longer held.
            if (i == 2) host.Input.SetKey(KeyCode.Space, false);
            host.RunFrames(1);
            seen.Add((Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        }
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true) }, seen);
    }

    [Fact]
    public void A_press_let_go_between_two_frames_is_seen_down_then_up()
    {
        using var host = TestEngine.New();
        // An initial frame makes the press and release fall between two frames rather than before
        // the first.
        host.RunFrames(1);
        var seen = new List<(bool key, bool keyUp, bool pad, bool padUp)>();
        host.Input.SetKey(KeyCode.Return, true);
        host.Input.SetKey(KeyCode.Return, false);
        host.Input.SetGamepadButton(GamepadButton.South, true);
        host.Input.SetGamepadButton(GamepadButton.South, false);
        for (int i = 0; i < 3; i++)
        {
            host.RunFrames(1);
            seen.Add((Input.GetKeyDown(KeyCode.Return), Input.GetKeyUp(KeyCode.Return), Input.GetGamepadButtonDown(GamepadButton.South), host.Input.PadUp(GamepadButton.South)));
        }
        // The release is held back by one frame, so a quick tap is not lost: down first, up in the
        // second, nothing in the third.
        Assert.Equal(new[] { (true, false, true, false), (false, true, false, true), (false, false, false, false) }, seen);
    }

    /// <summary>
    /// Opposite keys cancel to 0, a stick at 0.1 falls within the dead zone, and a key plus a full
    /// stick stays at 1 instead of adding up to 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.RightArrow }, 0f, 0f)]
    [InlineData(new KeyCode[0], 0.1f, 0f)]
    [InlineData(new KeyCode[0], -1f, -1f)]
    [InlineData(new[] { KeyCode.D }, 1f, 1f)]
    public void Horizontal_axis_mixes_keys_and_a_dead_zoned_stick(KeyCode[] keys, float stick, float expected)
    {
        using var host = TestEngine.New();
        foreach (var k in keys) host.Input.SetKey(k, true);
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        host.RunFrames(1);
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 3);
    }
}
