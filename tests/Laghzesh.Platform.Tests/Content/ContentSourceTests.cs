using Laghzesh.Platform.Content;

namespace Laghzesh.Platform.Tests.Content;

public class ContentSourceTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/packs", "http://127.0.0.1:8080/packs/")]
    [InlineData("https://example.org/laghzesh/content/", "https://example.org/laghzesh/content/")]
    [InlineData("file:///opt/laghzesh/content", "file:///opt/laghzesh/content")]
    [InlineData("file://localhost/tmp/packs", "file:///tmp/packs")]
    public void Accepted_sources(string url, string described)
    {
        Assert.True(ContentSource.TryParse(url, out var source, out var error), error);
        Assert.Equal(described, source!.Description);
    }

    [Theory]
    [InlineData("ftp://example.org/packs", "scheme 'ftp:' is not allowed")]
    [InlineData("javascript:alert(1)", "not an absolute URL")]
    [InlineData("gopher://example.org/", "scheme 'gopher:' is not allowed")]
    [InlineData("/opt/content", "not an absolute URL")]
    [InlineData("content", "not an absolute URL")]
    [InlineData("", "not an absolute URL")]
    [InlineData("http://example.org/packs/../../secret", "'..' segment")]
    [InlineData("http://example.org/packs/%2e%2e/secret", "'..' segment")]
    [InlineData("http://example.org/packs/%252e%252e/secret", "'..' segment")]
    [InlineData("file:///opt/content/../../etc", "'..' segment")]
    [InlineData("file:///opt/content\\..\\etc", "'..' segment")]
    [InlineData("file://fileserver/share/packs", "another machine")]
    [InlineData("http://user:secret@example.org/packs", "credentials")]
    [InlineData("http://example.org/packs?x=1", "query or fragment")]
    public void Refused_sources_say_why(string url, string reason)
    {
        Assert.False(ContentSource.TryParse(url, out var source, out var error));
        Assert.Null(source);
        Assert.StartsWith("content source refused: ", error);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("city2", true)]
    [InlineData("city-2_v1.0", true)]
    [InlineData("../city2", false)]
    [InlineData("a/b", false)]
    [InlineData(".hidden", false)]
    [InlineData("", false)]
    [InlineData("شهر", false)]
    public void Pack_names_are_safe_file_names(string name, bool valid) => Assert.Equal(valid, PackNames.IsValid(name));
}
