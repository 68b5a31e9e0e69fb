/*
 * Encodes a small generated run to its Base64 text and reads it back through GhostRecord.Decode,
 * whole and then damaged in one way at a time. The last test needs no encoding and compares two
 * records by their result alone.
 */
using System.Numerics;
using Laghzesh.Game.challenges;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>A stored best run reads back as it was kept; a damaged one is refused with a reason, never half read.</summary>
public class GhostRecordTests
{
    static GhostRecord Run(int poses = 3, bool won = true) => new()
    {
        Won = won,
        Progress = 4,
        Seconds = 61.5f,
        Poses = Enumerable.Range(0, poses).Select(i => new GhostPose(new Vector3(i, 0.5f, -i * 2), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0))).ToList(),
    };

    [Fact]
    public void A_run_reads_back_as_kept_and_plays_between_its_poses()
    {
        var back = GhostRecord.Decode(Run().Encode(), out var reason)!;
        Assert.Equal("", reason);
        Assert.Equal((true, 4, 61.5f, 3), (back.Won, back.Progress, back.Seconds, back.Poses.Count));
        // Pose i stands at (i, 0.5, -2i). The time 0.15 s is expected halfway between poses 1 and
        // 2, at (1.5, 0.5, -3), which means poses lie 0.1 s apart.
        Assert.Equal(new Vector3(1.5f, 0.5f, -3f), back.At(0.15f).Position);
        // A time past the end holds the last pose instead of failing or running on.
        Assert.Equal(back.Poses[^1], back.At(99f));
    }

    public static TheoryData<string, string> Damaged()
    {
        var good = Convert.FromBase64String(Run().Encode());
        // Each change is made on a copy, so a case carries only its own damage. The offsets follow
        // the encoded layout: the pose count at byte 10, the poses from byte 14, 28 bytes each, so
        // 14 + 28 is the start of pose 1. They have to move with the format.
        byte[] With(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }
        return new()
        {
            { "not base64 at all!", "base64" },
            { Convert.ToBase64String(good[..10]), "header" },
            { Convert.ToBase64String(With(b => b[0] = 9)), "version" },
            { Convert.ToBase64String(good[..^4]), "poses" },
            { Convert.ToBase64String(With(b => BitConverter.GetBytes(int.MaxValue).CopyTo(b, 10))), "poses" },
            { Convert.ToBase64String(With(b => BitConverter.GetBytes(float.NaN).CopyTo(b, 14))), "pose 0" },
            { Convert.ToBase64String(With(b => BitConverter.GetBytes(1e9f).CopyTo(b, 14 + 28))), "pose 1" },
            { Convert.ToBase64String(With(b => BitConverter.GetBytes(-3f).CopyTo(b, 6))), "header" },
        };
    }

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_record_is_refused_with_its_reason(string stored, string reason)
    {
        Assert.Null(GhostRecord.Decode(stored, out var why));
        Assert.Contains(reason, why);
    }

    /// <summary>
    /// The rows take the rules in turn: a win at progress 2 beats a loss at 9; of two losses 5
    /// beats 4 although it is slower; at equal progress 60 s beats 61 s, and 62 s does not.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 80f, false, 9, 10f, true)]
    [InlineData(false, 5, 80f, false, 4, 10f, true)]
    [InlineData(true, 4, 60f, true, 4, 61f, true)]
    [InlineData(true, 4, 62f, true, 4, 61f, false)]
    public void A_won_run_beats_a_lost_one_then_further_then_quicker(bool won, int progress, float seconds, bool otherWon, int otherProgress, float otherSeconds, bool beats)
    {
        var run = new GhostRecord { Won = won, Progress = progress, Seconds = seconds };
        var other = new GhostRecord { Won = otherWon, Progress = otherProgress, Seconds = otherSeconds };
        Assert.Equal(beats, run.Beats(other));
    }
}
