/*
 * Checks how ColorPrefs keeps a colour as text in PlayerPrefs. The text is base64 of a type byte,
 * 0 for floats, followed by the raw floats, so a colour takes 1 + 4 × 4 = 17 bytes. Encode and
 * Decode carry any float through unchanged, while reading a stored colour through TryGetColor
 * clamps each channel to 0..1. A text that can't be read gives (0,0,0,0), and only some kinds of
 * bad text log an error.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

public class ColorPrefsTests
{
    const string Key = "Rangbodycar1";

    /// <summary>
    /// Fixed texts pin the stored format: if Encode and Decode changed together the round trip
    /// would still pass, but colours already saved would no longer read.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "AAAAgD8AAIA/AACAPwAAgD8=")]
    [InlineData(0f, 0f, 0f, 1f, "AAAAAAAAAAAAAAAAAAAAgD8=")]
    [InlineData(0.25f, 0.5f, 0.75f, 0f, "AAAAgD4AAAA/AABAPwAAAAA=")]
    public void A_colour_is_stored_as_the_base64_of_a_float_array(float r, float g, float b, float a, string text)
    {
        using var host = new HeadlessHost();
        ColorPrefs.SetColor(Key, new Color(r, g, b, a));
        Assert.Equal(text, PlayerPrefs.GetString(Key));
        Assert.Equal(new Color(r, g, b, a), ColorPrefs.GetColor(Key));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(-1f, 2.5f, 1e30f, -0f)]
    [InlineData(float.MaxValue, float.MinValue, float.Epsilon, float.PositiveInfinity)]
    public void Any_floats_round_trip_exactly(float r, float g, float b, float a)
    {
        // Goes around the store and its clamping, which is why infinity and values far outside
        // 0..1 must come back as they were.
        var c = ColorPrefs.Decode(Key, ColorPrefs.Encode(new Color(r, g, b, a)));
        Assert.Equal((r, g, b, a), (c.r, c.g, c.b, c.a));
    }

    /// <summary>Stored texts that are not a good colour: each reads as (0,0,0,0), with the error line it must log.</summary>
    public static TheoryData<string, string, string?> BadValues => new()
    {
        { "16 bytes", Convert.ToBase64String(new byte[16]), "Corrupt preference file for " + Key },
        { "empty text", "", "Corrupt preference file for " + Key },
        { "not base64", "qermez!", "Corrupt preference file for " + Key },
        { "base64 without padding", "AAAAgD8AAIA/AACAPwAAgD8", "Corrupt preference file for " + Key },
        { "huge text", new string('A', 2_000_000), "Corrupt preference file for " + Key },
        { "type code of another array", Convert.ToBase64String([1, .. new byte[16]]), Key + " is not a Float array" },
        { "no floats", Convert.ToBase64String([0]), null },
        { "three floats", Convert.ToBase64String([0, .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(1f)]), null },
    };

    /// <summary>
    /// Whether an error is logged depends on the shape of the data. Sixteen zero bytes leave 15
    /// after the type byte, not a whole number of floats, and count as corrupt; 13 bytes hold three
    /// whole floats, too few for a colour, and read as clear silently. The first argument only
    /// names the row.
    /// </summary>
    [Theory, MemberData(nameof(BadValues))]
    public void A_bad_value_reads_as_clear_and_logs_its_error(string _, string stored, string? error)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(Key, stored);
        Assert.Equal(new Color(0, 0, 0, 0), ColorPrefs.GetColor(Key));
        // The whole log is compared, so a null error means that nothing at all may be logged.
        Assert.Equal(error is null ? [] : [error], host.Errors);
    }

    [Fact]
    public void A_value_with_more_than_four_floats_reads_its_first_four()
    {
        using var host = new HeadlessHost();
        // The type byte and five floats make 21 bytes; the fifth float is ignored without an
        // error.
        var five = new byte[] { 0 }.Concat(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }.SelectMany(BitConverter.GetBytes)).ToArray();
        PlayerPrefs.SetString(Key, Convert.ToBase64String(five));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), ColorPrefs.GetColor(Key));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("an int under the key")]
    public void A_missing_colour_reads_clear_without_an_error(string situation)
    {
        using var host = new HeadlessHost();
        // An int under the key counts as no stored colour, not as a corrupt one.
        if (situation == "an int under the key") PlayerPrefs.SetInt(Key, 1);
        Assert.Equal(new Color(0, 0, 0, 0), ColorPrefs.GetColor(Key));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(-1f, 2.5f, 0.5f, 7f, 0f, 1f, 0.5f, 1f)]
    [InlineData(1.0001f, -0.0001f, 1e30f, -1e30f, 1f, 0f, 1f, 0f)]
    public void A_stored_colour_out_of_range_is_read_clamped_to_what_a_colour_can_be(float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        using var host = new HeadlessHost();
        // Written through Encode and SetString, so the out-of-range floats reach the store
        // whatever SetColor does with its input.
        PlayerPrefs.SetString(Key, ColorPrefs.Encode(new Color(r, g, b, a)));
        Assert.True(ColorPrefs.TryGetColor(Key, out var read));
        Assert.Equal(new Color(er, eg, eb, ea), read);
        Assert.Empty(host.Errors);
    }
}
