/*
 * Chooses the play volume, the zones and the spots where the player, money, drift cash and
 * challenges go. It runs last because it reads the finished junctions, segments and area
 * rectangles. Ordinary streets and the ring highway are told apart by a speed limit of 20. Money
 * and challenges draw from the shared random source in turn, so their order affects where they
 * land.
 */
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityGenerator
{
    /// <summary>
    /// The order matters: LayChallenges deals the kinds out in turn and compares the two drift
    /// names by text.
    /// </summary>
    static readonly string[] ChallengeKinds = ["race", "time", "police", "smuggle", "drift", "driftshow"];

    void LayPlaces()
    {
        float half = plan.Size * 0.5f;
        city.PlayArea = new Box(new Vector3(0, 140, 0), new Vector3(plan.Size + 120, 320, plan.Size + 120));
        // The extra 60 m matches the 120 m added to the play area's sides, so the zones tile it
        // exactly: a city of 1500 gives 1620 for both.
        LayZones(half + 60);
        city.ConeArea = new Box(new Vector3(0, 1, 0), new Vector3(50, 2, 50));
        // This is the corner of the origin's cell towards positive x and z. The id is used
        // unchecked, so no planned area may swallow that crossing.
        var centreJunction = city.Roads.Junctions[junctionAt[originColumn + 1, originRow + 1]];
        city.RoadFinderPoint = centreJunction.Position with { Y = 5 };
        // The player starts on the boulevard beside the central lot, heading north in the middle lane.
        var boulevard = RoadClasses.Of(RoadClass.Boulevard);
        // Half the median plus one and a half lanes reaches the middle of the second lane, 45 m
        // north of the centre junction.
        city.PlayerStart = new Spot("start", new Vector3(xs[originColumn + 1] + boulevard.Median * 0.5f + boulevard.LaneWidth * 1.5f, 0.6f, zs[originRow + 1] + 45), 0);
        LayMoney();
        LayDriftCash();
        LayChallenges();
    }

    /// <summary>Seven regions covering the play area: three across the north, two across the middle, two across the south.</summary>
    void LayZones(float half)
    {
        // With a half of 810, a third is 540: the north row has three zones 540 wide, the other
        // two rows have two zones 810 wide.
        float third = half * 2 / 3;
        float h = 320, y = 140;
        for (int k = 0; k < 3; k++)
            city.Zones.Add(new Box(new Vector3(-half + third * (k + 0.5f), y, half - third * 0.5f), new Vector3(third, h, third)));
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 2; k++)
                city.Zones.Add(new Box(new Vector3(-half * 0.5f + half * k, y, half - third * (row + 1.5f)), new Vector3(half, h, third)));
    }

    /// <summary>Segments that are not the ring highway, in layout order.</summary>
    List<RoadSegment> CitySegments() => city.Roads.Segments.Where(s => s.SpeedLimit < 20).ToList();

    (Vector3 position, Vector3 dir) SegmentPoint(RoadSegment s, float t)
    {
        var a = city.Roads.Junctions[s.From].Position; var b = city.Roads.Junctions[s.To].Position;
        return (Vector3.Lerp(a, b, t), Vector3.Normalize(b - a));
    }

    void LayMoney()
    {
        var segments = CitySegments();
        for (int n = 0; n < plan.MoneySpots && segments.Count > 0; n++)
        {
            // Staying between 30 and 70 percent of the length keeps money away from junctions.
            // Picks can repeat, so one street may hold several spots.
            var (p, _) = SegmentPoint(Pick(segments), Range(0.3f, 0.7f));
            city.MoneySpots.Add(p with { Y = 1.2f });
        }
    }

    void LayDriftCash()
    {
        for (int a = 0; a < areaRects.Count; a++)
        {
            var (x0, z0, x1, z1) = areaRects[a];
            city.DriftCashSpots.Add(new Vector3(x1 - 15, 1.2f, z1 - 15));
            city.DriftCashSpots.Add(new Vector3(x0 + 15, 1.2f, z0 + 15));
        }
        // Crossings swallowed by an area are dropped first, so every third is counted among the
        // junctions that exist.
        var boulevardJunctions = Enumerable.Range(0, zs.Length).Select(j => junctionAt[originColumn + 1, j]).Where(j => j >= 0).ToList();
        for (int n = 0; n < boulevardJunctions.Count; n += 3) city.DriftCashSpots.Add(city.Roads.Junctions[boulevardJunctions[n]].Position with { Y = 1.2f });
    }

    void LayChallenges()
    {
        var highway = city.Roads.Segments.Where(s => s.SpeedLimit >= 20).ToList();
        var streets = CitySegments();
        var used = new HashSet<RoadSegment>();
        for (int n = 0; n < plan.ChallengeSpots; n++)
        {
            string kind = ChallengeKinds[n % ChallengeKinds.Length];
            Spot spot;
            if ((kind == "drift" || kind == "driftshow") && areaRects.Count > 0)
            {
                // The drift kind is shifted by one, so in the same round the two kinds use
                // different areas when there are at least two. With three areas, n = 4 gives area
                // 1 and n = 5 gives area 0.
                var (x0, z0, x1, z1) = areaRects[(n / ChallengeKinds.Length + (kind == "drift" ? 1 : 0)) % areaRects.Count];
                spot = new Spot(kind, new Vector3(Range(x0 + 20, x1 - 20), 0.6f, z0 + 18), 0);
            }
            else
            {
                var pool = kind == "race" && highway.Count > 0 ? highway : streets;
                // Each start point on a road of its own: two on one spot would share one trigger and one card.
                var seg = Pick(pool);
                // The limit of 20 redraws lets the loop end when there are more challenges than
                // roads; a road may then be used twice.
                for (int tries = 0; tries < 20 && used.Contains(seg); tries++) seg = Pick(pool);
                used.Add(seg);
                var (p, dir) = SegmentPoint(seg, 0.5f);
                // Standing in the outer lane, heading along the road.
                var right = new Vector3(dir.Z, 0, -dir.X);
                p += right * seg.LaneOffset(seg.LanesPerDirection - 1);
                spot = new Spot(kind, p with { Y = 0.6f }, MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI);
            }
            // The number is the round through the kinds: n = 13 is the second kind in the third
            // round, named time3.
            city.ChallengeSpots.Add(spot with { Name = $"{kind}{n / ChallengeKinds.Length + 1}" });
        }
    }
}
