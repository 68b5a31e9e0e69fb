/*
 * Checks the transform hierarchy and the Euler angle conversions. Poses are set on objects in a
 * fresh host and compared with positions worked out by hand, or converted there and back. Together
 * the cases fix the conventions other code relies on: forward is +Z, and positive yaw turns it
 * towards +X.
 */
using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for rounding in the rotation maths, where exact equality would fail.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void Yaw_turns_forward_towards_the_right(float yaw, float x, float y, float z)
    {
        using var host = TestEngine.New();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 0f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        // Compares rotations and not angles, since one rotation has several Euler forms, such as
        // 270 and -90 degrees.
        Assert.True(Angles.Angle(q, Angles.FromEuler(Angles.ToEuler(q))) < 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_world_pose_when_asked()
    {
        using var host = TestEngine.New();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // The local offset (0, 0, 2) is scaled to (0, 0, 4), turned by the yaw to (4, 0, 0) and
        // then moved by (10, 0, 0).
        Near(new Vector3(14, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);

        var other = new GameObject("o").transform;
        other.position = new Vector3(0, 5, 0);
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(14, 0, 0), child.position);
        var localUnderOther = child.localPosition;
        child.SetParent(parent, worldPositionStays: false);
        // Without keeping the world pose, the local position is carried over unchanged and the
        // child moves in the world.
        Assert.Equal(localUnderOther, child.localPosition);
        Near(parent.TransformPoint(localUnderOther), child.position);
        // The child is under this parent again, so the call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Point_and_direction_conversions_invert_each_other()
    {
        using var host = TestEngine.New();
        var t = new GameObject("t").transform;
        t.position = new Vector3(3, 1, -2);
        t.eulerAngles = new Vector3(10, 40, 5);
        var p = new Vector3(1, 2, 3);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        // The target lies straight along +Z from the object, so the earlier rotation must be fully
        // replaced.
        t.LookAt(new Vector3(3, 1, 10));
        Near(new Vector3(0, 0, 1), t.forward);
    }
}
