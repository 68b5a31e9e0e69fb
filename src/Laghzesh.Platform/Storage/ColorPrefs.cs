using System.Buffers.Binary;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Storage;

/// <summary>
/// Colours in the player state store: a string holding the Base64 of 17 bytes, a type code 0 (float
/// array) then red, green, blue and alpha as little-endian floats. Bad values log and read as (0,0,0,0).
/// </summary>
public static class ColorPrefs
{
    /// <summary>The type code of a float array, byte 0 of the value.</summary>
    const byte FloatArray = 0;
    /// <summary>Name of that type in the mistyped-value error.</summary>
    const string FloatArrayName = "Float";
    /// <summary>Longer texts are not decoded at all: a colour is 24 characters, so this is only ever damage.</summary>
    const int MaxTextLength = 1024;

    public static Color GetColor(string key) => GetColor(Engine.Current.Prefs, key);
    public static void SetColor(string key, Color color) => Engine.Current.Prefs.SetString(key, Encode(color));

    public static Color GetColor(PlayerStateStore store, string key) =>
        store.TryGetString(key, out var text) ? Decode(key, text) : Color.clear;

    /// <summary>
    /// The stored colour when the key holds a readable one: four finite components, clamped to 0..1.
    /// A damaged value logs (as <see cref="Decode"/> does) and gives false, so the caller keeps what it shows.
    /// </summary>
    public static bool TryGetColor(string key, out Color color)
    {
        color = Color.clear;
        if (!Engine.Current.Prefs.TryGetString(key, out var text)) return false;
        if (!TryDecode(key, text, out var c, logShort: true)) return false;
        if (!float.IsFinite(c.r) || !float.IsFinite(c.g) || !float.IsFinite(c.b) || !float.IsFinite(c.a))
        {
            Debug.LogError($"Colour {key} holds a number that is not finite; it was not used");
            return false;
        }
        color = new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
        return true;
    }

    /// <summary>The stored text of a colour.</summary>
    public static string Encode(Color c)
    {
        Span<byte> bytes = stackalloc byte[17];
        bytes[0] = FloatArray;
        BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], c.r);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], c.g);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], c.b);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[13..], c.a);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Reads a stored colour text; <paramref name="key"/> only names it in the error lines.</summary>
    public static Color Decode(string key, string text) => TryDecode(key, text, out var c, logShort: false) ? c : Color.clear;

    static bool TryDecode(string key, string text, out Color color, bool logShort)
    {
        color = Color.clear;
        Span<byte> bytes = stackalloc byte[MaxTextLength / 4 * 3];
        if (text.Length > MaxTextLength || !Convert.TryFromBase64String(text, bytes, out int length) || (length - 1) % 4 != 0)
        {
            Debug.LogError("Corrupt preference file for " + key);
            return false;
        }
        if (bytes[0] != FloatArray)
        {
            Debug.LogError(key + " is not a " + FloatArrayName + " array");
            return false;
        }
        if ((length - 1) / 4 < 4)
        {
            // Plain reads treat a short value as missing; a reader that must show something says why it did not.
            if (logShort) Debug.LogError($"Colour {key} holds fewer than four numbers");
            return false;
        }
        color = new Color(
            BinaryPrimitives.ReadSingleLittleEndian(bytes[1..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[5..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[9..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[13..]));
        return true;
    }
}
