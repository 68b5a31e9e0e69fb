/*
 * Gives each road class its cross-section and speed; a class without its own case gets the widest,
 * fastest profile.
 */
namespace Laghzesh.Game.scenes.city;

/// <summary>Lane counts, widths and speeds of each road class.</summary>
public static class RoadClasses
{
    public readonly record struct Profile(int Lanes, float LaneWidth, float Median, float SpeedLimit)
    {
        /// <summary>
        /// Lanes counts one side only: an Avenue gives 0.3 + 2 * 3.3 = 6.9.
        /// </summary>
        public float HalfWidth => Median * 0.5f + Lanes * LaneWidth;
    }

    public static Profile Of(RoadClass c) => c switch
    {
        RoadClass.Street => new Profile(1, 3.4f, 0f, 11f),
        RoadClass.Avenue => new Profile(2, 3.3f, 0.6f, 14f),
        RoadClass.Boulevard => new Profile(3, 3.4f, 2.4f, 17f),
        _ => new Profile(3, 3.7f, 2.4f, 22f),
    };
}
