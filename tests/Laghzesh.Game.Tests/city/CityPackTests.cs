using Laghzesh.Game.scenes.city;

namespace Laghzesh.Game.Tests.city;

public class CityPackTests
{
    static readonly byte[] Pack = CityPack.Write(CityLayouts.City1Layout());

    [Fact]
    public void A_pack_reads_back_as_the_same_city()
    {
        var city = CityPack.Read(Pack);
        Assert.Equal(Pack, CityPack.Write(city));
        Assert.Equal(CityLayouts.City1, city.Name);
        Assert.Equal(CityLayouts.City1Layout().Buildings, city.Buildings);
    }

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

    static byte[] With(byte[] pack, int index, byte value)
    {
        var copy = (byte[])pack.Clone();
        copy[index] = value;
        return copy;
    }
}

public class CityPackSceneTests
{
    [Fact]
    public void A_damaged_pack_builds_nothing_and_says_so_in_one_line()
    {
        var pack = CityPack.Write(CityFixture.Layout());
        pack[^5] ^= 0xff;
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost(e => e.Scenes.Register("gridtown", s => CityContent.BuildFromPack(s.name, pack)));
        host.LoadScene("gridtown");
        Assert.Contains("City pack for 'gridtown' rejected: checksum mismatch", host.Errors);
        Assert.Empty(host.Engine.ActiveScene.GetRootGameObjects());
        Assert.Null(host.Engine.FindSystem<Laghzesh.Platform.Navigation.NavigationSystem>()?.Graph);
    }

    [Fact]
    public void City2_is_registered_as_downloadable_and_its_pack_builds_the_city()
    {
        using var host = new Laghzesh.Platform.Hosting.HeadlessHost(CityContent.Register);
        var entry = host.Engine.System<Laghzesh.Platform.Content.ContentCatalog>().Find(CityLayouts.City2)!;
        var pack = entry.Produce();
        host.Engine.BuildScene(() => entry.Build(host.Engine.ActiveScene, pack));
        Assert.NotNull(Laghzesh.Platform.Core.GameObject.Find("roadfidertr"));
        Assert.Empty(host.Errors);
    }
}
