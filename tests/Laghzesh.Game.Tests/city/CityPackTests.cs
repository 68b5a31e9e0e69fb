/*
 * Tests the binary city pack from writing to scene building. Valid packs must survive a round
 * trip, damaged bytes must be refused with a telling message, and well-formed packs with
 * impossible contents must be refused too. Damaged cases alter the bytes of a finished pack, while
 * crafted cases alter the layout before it is written. A second class checks what reaches the
 * scene when a pack is rejected or accepted.
 */
using System.Numerics;
using Laghzesh.Game.scenes.city;

namespace Laghzesh.Game.Tests.city;

public class CityPackTests
{
    /// <summary>
    /// Written once and shared by the tests. The damage functions return new arrays, so no case
    /// spoils the pack for the next.
    /// </summary>
    static readonly byte[] Pack = CityPack.Write(CityLayouts.City1Layout());

    [Fact]
    public void A_pack_reads_back_as_the_same_city()
    {
        var city = CityPack.Read(Pack);
        // Writing the decoded city again must give the same bytes, so a stored value that is lost
        // or changed in reading shows up here.
        Assert.Equal(Pack, CityPack.Write(city));
        Assert.Equal(CityLayouts.City1, city.Name);
        Assert.Equal(CityLayouts.City1Layout().Buildings, city.Buildings);
    }

    /// <summary>
    /// Each row has a label for the failure message, a function that makes the damaged copy, and
    /// text the error must contain. The expected texts also fix which check answers: a shortened
    /// pack must be reported as truncated, not as a checksum mismatch.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "cut in the header", p => p[..7], "truncated" },
        { "cut in the payload", p => p[..(p.Length / 2)], "truncated" },
        { "missing the last byte", p => p[..^1], "truncated" },
        { "another version", p => With(p, 4, 2), "version 2" },
        { "a flipped payload byte", p => With(p, p.Length / 2, (byte)(p[p.Length / 2] ^ 0x40)), "checksum mismatch" },
        { "a flipped checksum byte", p => With(p, p.Length - 1, (byte)(p[^1] ^ 1)), "checksum mismatch" },
        { "another file", p => With(p, 0, (byte)'X'), "not a city pack" },
        { "bytes after the end", p => [.. p, 0], "after the end" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_pack_is_rejected_saying_why(string what, Func<byte[], byte[]> damage, string reason)
    {
        var e = Assert.Throws<CityPackException>(() => CityPack.Read(damage(Pack)));
        Assert.True(e.Message.Contains(reason), $"{what}: {e.Message}");
    }

    /// <summary>Packs that pass every checksum but were written with contents no real city has.</summary>
    public static TheoryData<string, Action<CityLayout>, string> Crafted => new()
    {
        { "an unknown building style", c => c.Buildings[0] = c.Buildings[0] with { Style = (BuildingStyle)200 }, "unknown BuildingStyle 200" },
        { "an unknown prop kind", c => c.Props[0] = c.Props[0] with { Kind = (PropKind)77 }, "unknown PropKind 77" },
        { "an unknown area kind", c => c.AreaKinds[0] = (AreaKind)9, "unknown AreaKind 9" },
        { "300,000 buildings", c => c.Buildings.AddRange(Enumerable.Repeat(c.Buildings[0], 300_000)), "above the 32768" },
        { "a building far outside", c => c.Buildings[0] = c.Buildings[0] with { Position = new Vector3(1e7f, 0, 0) }, "outside the city" },
        { "a negative building size", c => c.Buildings[0] = c.Buildings[0] with { Size = new Vector3(-5, 10, 10) }, "size of -5" },
        { "a prop under the ground", c => c.Props[0] = c.Props[0] with { Position = new Vector3(0, -5000, 0) }, "outside the city" },
        { "a road to a missing junction", c => c.Roads.Segments[0] = c.Roads.Segments[0] with { To = 99_999 }, "joins junctions" },
        { "a road of 1000 lanes", c => c.Roads.Segments[0] = c.Roads.Segments[0] with { LanesPerDirection = 1000 }, "1000 lanes" },
        { "a city without ground", c => c.Size = 0, "size 0" },
        { "six zones", c => c.Zones.RemoveAt(0), "6 zones" },
        { "a long name", c => c.PlayerStart = c.PlayerStart with { Name = new string('x', 5000) }, "5000 characters" },
    };

    /// <summary>
    /// The writer computes the checksum over the altered contents, so it matches and cannot be what
    /// stops these packs; the refusal has to come from checks on the values themselves.
    /// </summary>
    [Theory, MemberData(nameof(Crafted))]
    public void A_crafted_pack_is_refused_before_anything_is_built(string what, Action<CityLayout> craft, string reason)
    {
        var city = CityLayouts.City1Layout();
        // Changes the layout in place, before it is packed.
        craft(city);
        var e = Assert.Throws<CityPackException>(() => CityPack.Read(CityPack.Write(city)));
        Assert.True(e.Message.Contains(reason), $"{what}: {e.Message}");
    }

    [Fact]
    public void Both_real_cities_are_within_the_limits()
    {
        foreach (var city in new[] { CityLayouts.City1Layout(), CityLayouts.City2Layout() })
        {
            var pack = CityPack.Write(city);
            // Here Read must accept the pack as well, which shows that the limits tested above do
            // not shut out the real cities.
            Assert.Equal(pack, CityPack.Write(CityPack.Read(pack)));
            // Leaves room to grow: each pack must stay under a quarter of the permitted size.
            Assert.True(pack.Length * 4 < Laghzesh.Platform.Content.ContentIndex.MaxPackBytes, $"{city.Name}: {pack.Length} bytes");
        }
    }

    /// <summary>
    /// Changes a copy and leaves the given array as it was, which the shared Pack depends on.
    /// </summary>
    static byte[] With(byte[] pack, int index, byte value)
    {
        var copy = (byte[])pack.Clone();
        copy[index] = value;
        return copy;
    }
}

/// <summary>
/// Follows packs through scene loading. A rejected pack must leave the scene empty and log an
/// error, and the second city's catalogue entry must produce a pack that builds.
/// </summary>
public class CityPackSceneTests
{
    [Fact]
    public void A_damaged_pack_builds_nothing_and_says_so_in_one_line()
    {
        var pack = CityPack.Write(CityFixture.Layout());
        // XOR with 0xff changes the byte whatever it held, for example 0x12 to 0xed, and keeps the
        // length, so the expected complaint is the checksum and not truncation.
        pack[^5] ^= 0xff;
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost(e => e.Scenes.Register("gridtown", s => CityContent.BuildFromPack(s.name, pack)));
        host.LoadScene("gridtown");
        Assert.Contains("City pack for 'gridtown' rejected: checksum mismatch", host.Errors);
        // Together with the graph check below, this shows the pack is rejected before any object
        // or road graph is put in place.
        Assert.Empty(host.Engine.ActiveScene.GetRootGameObjects());
        // Passes both when there is no navigation system and when there is one without a graph.
        Assert.Null(host.Engine.FindSystem<Laghzesh.Platform.Navigation.NavigationSystem>()?.Graph);
    }

    [Fact]
    public void City2_is_registered_as_downloadable_and_its_pack_builds_the_city()
    {
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost(CityContent.Register);
        var entry = host.Engine.System<Laghzesh.Platform.Content.ContentCatalog>().Find(CityLayouts.City2)!;
        var pack = entry.Produce();
        // Follows the catalogue's own steps: Produce gives the bytes, Prepare turns them into
        // something buildable, and BuildNow must run inside BuildScene to fill the active scene.
        host.Engine.BuildScene(() => entry.Prepare(pack).BuildNow(host.Engine.ActiveScene));
        Assert.NotNull(Laghzesh.Platform.Core.GameObject.Find("roadfidertr"));
        Assert.Empty(host.Errors);
    }
}
