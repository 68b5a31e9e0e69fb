using System.Buffers.Binary;

namespace Laghzesh.Game.challenges;

/// <summary>One car pose of a recorded run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// A recorded run: how far it got (checkpoints passed), how long it took, whether it won, and the car's
/// poses at <see cref="PosesPerSecond"/>. Stored as one base64 string in the player's store.
/// </summary>
public sealed class GhostRecord
{
    public const int PosesPerSecond = 10;
    /// <summary>Half an hour of poses; a longer run keeps its first half hour.</summary>
    public const int MaxPoses = PosesPerSecond * 1800;
    const byte Version = 1;
    const int HeaderBytes = 1 + 1 + 4 + 4 + 4, PoseBytes = 7 * 4;
    /// <summary>No city reaches this far from its centre.</summary>
    const float MaxCoordinate = 10000f;

    public bool Won { get; init; }
    public int Progress { get; init; }
    public float Seconds { get; init; }
    public List<GhostPose> Poses { get; init; } = new();

    /// <summary>The key of a challenge's best run: "ghost" and the challenge object's name.</summary>
    public static string Key(string challengeName) => "ghost" + challengeName;

    /// <summary>A won run beats any lost one; then the run that got further; then the quicker one.</summary>
    public bool Beats(GhostRecord other) =>
        Won != other.Won ? Won : Progress != other.Progress ? Progress > other.Progress : Seconds < other.Seconds;

    public string Encode()
    {
        var bytes = new byte[HeaderBytes + Poses.Count * PoseBytes];
        var span = bytes.AsSpan();
        span[0] = Version;
        span[1] = Won ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], Progress);
        BinaryPrimitives.WriteSingleLittleEndian(span[6..], Seconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], Poses.Count);
        int at = HeaderBytes;
        foreach (var p in Poses)
        {
            foreach (float f in (ReadOnlySpan<float>)[p.Position.X, p.Position.Y, p.Position.Z, p.Rotation.X, p.Rotation.Y, p.Rotation.Z, p.Rotation.W])
            {
                BinaryPrimitives.WriteSingleLittleEndian(span[at..], f);
                at += 4;
            }
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Reads a stored run; a damaged one yields null and the reason.</summary>
    public static GhostRecord? Decode(string stored, out string reason)
    {
        reason = "";
        byte[] bytes;
        try { bytes = Convert.FromBase64String(stored); }
        catch (FormatException) { reason = "it is not base64"; return null; }
        if (bytes.Length < HeaderBytes) { reason = $"it holds {bytes.Length} bytes, fewer than a header"; return null; }
        var span = bytes.AsSpan();
        if (span[0] != Version) { reason = $"its version is {span[0]}"; return null; }
        int progress = BinaryPrimitives.ReadInt32LittleEndian(span[2..]);
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(span[6..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[10..]);
        if (span[1] > 1 || progress < 0 || !float.IsFinite(seconds) || seconds < 0) { reason = "its header is out of range"; return null; }
        if (count is < 2 or > MaxPoses || bytes.Length != HeaderBytes + count * PoseBytes) { reason = $"it claims {count} poses in {bytes.Length} bytes"; return null; }
        var poses = new List<GhostPose>(count);
        Span<float> f = stackalloc float[7];
        for (int i = 0, at = HeaderBytes; i < count; i++)
        {
            for (int k = 0; k < 7; k++, at += 4) f[k] = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
            for (int k = 0; k < 7; k++)
                if (!float.IsFinite(f[k]) || MathF.Abs(f[k]) > (k < 3 ? MaxCoordinate : 1.01f)) { reason = $"pose {i} is out of range"; return null; }
            var q = new Quaternion(f[3], f[4], f[5], f[6]);
            if (q.LengthSquared() < 0.5f) { reason = $"pose {i} has no rotation"; return null; }
            poses.Add(new GhostPose(new Vector3(f[0], f[1], f[2]), Quaternion.Normalize(q)));
        }
        return new GhostRecord { Won = span[1] == 1, Progress = progress, Seconds = seconds, Poses = poses };
    }

    /// <summary>The pose at a time into the run, between the two recorded poses around it.</summary>
    public GhostPose At(float seconds)
    {
        float at = Math.Clamp(seconds * PosesPerSecond, 0, Poses.Count - 1);
        int i = (int)at;
        if (i >= Poses.Count - 1) return Poses[^1];
        float t = at - i;
        var a = Poses[i];
        var b = Poses[i + 1];
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }
}
