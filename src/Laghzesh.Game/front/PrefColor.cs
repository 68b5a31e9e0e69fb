/*
 * Set packs a colour through Encode into one string preference, and Get reverses it through
 * ReadFloats. Encode and ReadFloats share the byte layout, so they must change together, and
 * colours already stored depend on it. Undecodable data is logged and becomes an empty array,
 * which Get turns into the clear colour.
 */
namespace Laghzesh.Game.front;

/// <summary>
/// A colour kept under one string key: Base64 of 17 bytes, a type byte 0 (float array) and then
/// red, green, blue, alpha as little-endian 32-bit floats. Anything else reads as (0, 0, 0, 0).
/// </summary>
public static class PrefColor
{
    const byte FloatArrayType = 0;
    const string FloatArrayName = "Float";

    public static Color Get(string key)
    {
        // A colour never stored returns here, before the decoding that would log an error.
        if (!PlayerPrefs.HasKey(key)) return Color.clear;
        var floats = ReadFloats(key, PlayerPrefs.GetString(key));
        return floats.Length < 4 ? Color.clear : new Color(floats[0], floats[1], floats[2], floats[3]);
    }

    public static void Set(string key, Color c) => PlayerPrefs.SetString(key, Encode(c));

    public static string Encode(Color c)
    {
        var bytes = new byte[17];
        bytes[0] = FloatArrayType;
        // Skips the type byte, so offsets 0, 4, 8 and 12 land on bytes 1, 5, 9 and 13.
        var span = bytes.AsSpan(1);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(span, c.r);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(span[4..], c.g);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(span[8..], c.b);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(span[12..], c.a);
        return Convert.ToBase64String(bytes);
    }

    static float[] ReadFloats(string key, string text)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { bytes = []; }
        // Text that is not Base64 arrives as an empty array. 17 bytes pass (16 % 4 is 0); 16 bytes
        // fail (15 % 4 is 3).
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            Debug.LogError("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != FloatArrayType)
        {
            Debug.LogError(key + " is not a " + FloatArrayName + " array");
            return [];
        }
        var floats = new float[(bytes.Length - 1) / 4];
        for (int i = 0; i < floats.Length; i++)
            floats[i] = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1 + i * 4));
        return floats;
    }
}
