using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Navigation;

/// <summary>
/// Finds its way over the scene's drivable area towards <see cref="destination"/> and offers the velocity that
/// would follow the path. With <see cref="updatePosition"/> it also moves its own object along that path.
/// </summary>
public sealed class NavMeshAgent : MonoBehaviour
{
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Top speed along the path, metres per second; the length of <see cref="desiredVelocity"/>.</summary>
    public float speed = 3.5f;
    /// <summary>Turn rate in degrees per second when the agent turns its own object.</summary>
    public float angularSpeed = 120f;
    /// <summary>How fast the agent's own motion reaches the desired velocity, and how hard it brakes at the end.</summary>
    public float acceleration = 8f;
    public float stoppingDistance;
    public int avoidancePriority = 50;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public bool isStopped;

    /// <summary>Distance at which a corner of the path counts as reached.</summary>
    const float CornerReach = 4f;
    /// <summary>How far off the drivable area the agent may stand and still count as on it.</summary>
    const float OnAreaSlack = 1.5f;

    readonly List<Vector3> corners = new();
    int cornerIndex;
    Vector3 target, pathTarget, pathFrom, moveVelocity;
    float pathTime = float.NegativeInfinity;

    NavGraph? Graph => Engine.Current.FindSystem<NavigationSystem>()?.Graph;

    public Vector3 destination { get => target; set => SetDestination(value); }
    public bool hasPath => corners.Count > 1;
    /// <summary>The corners of the current path, start first.</summary>
    public IReadOnlyList<Vector3> pathCorners => corners;
    public Vector3 velocity => moveVelocity;

    /// <summary>True while the agent stands on (or just beside) the drivable area.</summary>
    public bool isOnNavMesh => Graph is { } g && g.IsOnArea(transform.position, radius + OnAreaSlack);

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget { get { AdvanceCorners(); return hasPath ? corners[cornerIndex] : transform.position; } }

    /// <summary>Path length still ahead, from the agent through the remaining corners.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0;
            AdvanceCorners();
            float d = Flat(corners[cornerIndex] - transform.position).Length();
            for (int i = cornerIndex; i + 1 < corners.Count; i++) d += Vector3.Distance(corners[i], corners[i + 1]);
            return d;
        }
    }

    /// <summary>Asks for a path to target. The path is refreshed only when the target or the agent moved noticeably.</summary>
    public bool SetDestination(Vector3 destinationPoint)
    {
        var pos = transform.position;
        bool fresh = hasPath && Vector3.DistanceSquared(destinationPoint, pathTarget) < 1f
            && Vector3.DistanceSquared(pos, pathFrom) < 9f && Time.time - pathTime < 1f;
        target = destinationPoint;
        if (fresh) return true;
        if (Graph is not { } g) { corners.Clear(); return false; }
        pathFrom = pos;
        pathTarget = destinationPoint;
        pathTime = Time.time;
        cornerIndex = 1;
        if (!g.CalculatePath(pos, destinationPoint, corners)) { corners.Clear(); return false; }
        return true;
    }

    public void ResetPath() { corners.Clear(); moveVelocity = Vector3.Zero; }

    /// <summary>Moves the agent to a point without walking there, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        transform.position = position;
        return isOnNavMesh;
    }

    /// <summary>The velocity that follows the path from where the agent stands: towards the next corner at <see cref="speed"/>, slowing to a stop at the end.</summary>
    public Vector3 desiredVelocity
    {
        get
        {
            if (isStopped || !hasPath) return Vector3.Zero;
            AdvanceCorners();
            var to = Flat(corners[cornerIndex] - transform.position);
            float dist = to.Length();
            if (dist < 1e-3f) return Vector3.Zero;
            float v = speed;
            if (cornerIndex == corners.Count - 1)
            {
                float left = dist - stoppingDistance;
                if (left <= 0.05f) return Vector3.Zero;
                if (autoBraking) v = MathF.Min(v, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * left));
            }
            return to / dist * v;
        }
    }

    /// <summary>Skips corners the agent has reached: close to them, or level with them along the leg that leads there.</summary>
    void AdvanceCorners()
    {
        var pos = transform.position;
        while (cornerIndex < corners.Count - 1)
        {
            var c = corners[cornerIndex];
            var toAgent = Flat(pos - c);
            var legIn = Flat(c - corners[cornerIndex - 1]);
            bool reached = toAgent.LengthSquared() < CornerReach * CornerReach
                || legIn.LengthSquared() > 1e-6f && Vector3.Dot(toAgent, Vector3.Normalize(legIn)) > -CornerReach;
            if (!reached) break;
            cornerIndex++;
        }
    }

    protected override void Update()
    {
        if (!updatePosition || !hasPath) return;
        float dt = Time.deltaTime;
        moveVelocity = Vectors.MoveTowards(moveVelocity, desiredVelocity, acceleration * dt);
        if (moveVelocity.LengthSquared() < 1e-8f) return;
        var next = transform.position + moveVelocity * dt;
        if (Graph is { } g && !g.IsOnArea(next) && g.SamplePosition(next, radius + 5f, out var onArea)) next = onArea;
        transform.position = next;
        if (updateRotation && moveVelocity.LengthSquared() > 0.01f)
        {
            var want = Angles.LookRotation(moveVelocity, Vector3.UnitY);
            transform.rotation = Angles.RotateTowards(transform.rotation, want, angularSpeed * dt);
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
