using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Laghzesh.Platform.Core.Snapshot;

/// <summary>
/// The JSON form of a snapshot, for saving trees across runs. Fields go by name, so a record outlives
/// fields being added or reordered. References inside the tree are [node, component] positions; shared
/// assets go by asset name and are looked up again on load; references out of the tree are not kept.
/// </summary>
public sealed partial class TreeSnapshot
{
    const int FormatVersion = 1;

    /// <summary>A field the record does not hold: the rebuilt object keeps its initial value.</summary>
    internal static readonly object Missing = new();

    /// <summary>The snapshot as JSON text.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Persian names and texts stay readable in the record instead of \u escapes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartArray("nodes");
            foreach (var n in Nodes) JsonWriting.Node(w, n);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a snapshot written by <see cref="ToJson"/>. Components of types that are not Laghzesh
    /// components are left out with a warning; assets are found by name in <paramref name="assets"/>.
    /// Throws FormatException when the text is not a usable record.
    /// </summary>
    public static TreeSnapshot FromJson(string json, ResourceRegistry assets)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return new JsonReading(assets).Snapshot(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or OverflowException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>JSON names of a type's copied fields, made unique where a subclass repeats a base field's name.</summary>
    static string[] JsonNames(FieldInfo[] fields)
    {
        var names = new string[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            names[i] = Array.FindIndex(fields, 0, i, f => f.Name == fields[i].Name) >= 0 ? $"{fields[i].DeclaringType!.Name}.{fields[i].Name}" : fields[i].Name;
        return names;
    }

    /// <summary>Instance fields of a plain struct that hold copyable values.</summary>
    static FieldInfo[] StructFields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(f => CopiedFields.IsCopyable(f.FieldType)).ToArray();

    static bool IsScalar(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    static class JsonWriting
    {
        public static void Node(Utf8JsonWriter w, Node n)
        {
            w.WriteStartObject();
            w.WriteString("name", n.Name);
            w.WriteString("tag", n.Tag);
            w.WriteNumber("layer", n.Layer);
            w.WriteBoolean("active", n.Active);
            w.WriteNumber("parent", n.Parent);
            Floats(w, "position", n.Position.X, n.Position.Y, n.Position.Z);
            Floats(w, "rotation", n.Rotation.X, n.Rotation.Y, n.Rotation.Z, n.Rotation.W);
            Floats(w, "scale", n.Scale.X, n.Scale.Y, n.Scale.Z);
            w.WriteStartArray("components");
            foreach (var c in n.Components)
            {
                w.WriteStartObject();
                TypeName(w, c.Type, "type", "assembly");
                if (c.Values is not null)
                {
                    w.WritePropertyName("fields");
                    Fields(w, CopiedFields.Of(c.Type), c.Values);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }

        static void Floats(Utf8JsonWriter w, string name, params float[] values)
        {
            w.WriteStartArray(name);
            foreach (var v in values) Float(w, v);
            w.WriteEndArray();
        }

        // JSON has no NaN or infinities; they go as the strings .NET parses back ("NaN", "Infinity", "-Infinity").
        static void Float(Utf8JsonWriter w, float v)
        {
            if (float.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        static void Double(Utf8JsonWriter w, double v)
        {
            if (double.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        static void TypeName(Utf8JsonWriter w, Type t, string typeKey, string assemblyKey)
        {
            w.WriteString(typeKey, t.FullName);
            w.WriteString(assemblyKey, t.Assembly.GetName().Name);
        }

        static void Fields(Utf8JsonWriter w, FieldInfo[] fields, object?[] values)
        {
            var names = JsonNames(fields);
            w.WriteStartObject();
            for (int f = 0; f < fields.Length; f++)
            {
                w.WritePropertyName(names[f]);
                Value(w, fields[f].FieldType, values[f]);
            }
            w.WriteEndObject();
        }

        static void Value(Utf8JsonWriter w, Type declared, object? state)
        {
            switch (state)
            {
                case null: w.WriteNullValue(); return;
                case InsideRef r:
                    w.WriteStartObject();
                    w.WriteStartArray("ref");
                    w.WriteNumberValue(r.Node);
                    w.WriteNumberValue(r.Component);
                    w.WriteEndArray();
                    w.WriteEndObject();
                    return;
                case KeptRef { Target: IEngineAsset asset }:
                    w.WriteStartObject();
                    w.WriteString("asset", asset.assetName);
                    w.WriteEndObject();
                    return;
                case KeptRef: w.WriteNullValue(); return;
                case ListState l:
                    w.WriteStartArray();
                    foreach (var item in l.Items) Value(w, l.ElementType, item);
                    w.WriteEndArray();
                    return;
                case ObjectState o:
                    w.WriteStartObject();
                    if (o.Type != declared) TypeName(w, o.Type, "$type", "$assembly");
                    w.WritePropertyName("fields");
                    Fields(w, CopiedFields.Of(o.Type), o.Values);
                    w.WriteEndObject();
                    return;
            }
            var t = state.GetType();
            if (IsScalar(t)) Scalar(w, state);
            else Struct(w, t, state);
        }

        static void Scalar(Utf8JsonWriter w, object v)
        {
            switch (v)
            {
                case bool b: w.WriteBooleanValue(b); break;
                case string s: w.WriteStringValue(s); break;
                case char c: w.WriteStringValue(c.ToString()); break;
                case Enum e: w.WriteStringValue(e.ToString()); break;
                case float f: Float(w, f); break;
                case double d: Double(w, d); break;
                case decimal m: w.WriteNumberValue(m); break;
                case ulong u: w.WriteNumberValue(u); break;
                case nint n: w.WriteNumberValue((long)n); break;
                case nuint nu: w.WriteNumberValue((ulong)nu); break;
                default: w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        /// <summary>Structs are copied whole by Instantiate; here their fields go by name, references in them as assets or nothing.</summary>
        static void Struct(Utf8JsonWriter w, Type t, object value)
        {
            var capturer = new Capturer(new(), new());
            w.WriteStartObject();
            foreach (var f in StructFields(t))
            {
                w.WritePropertyName(f.Name);
                Value(w, f.FieldType, capturer.Value(f.GetValue(value)));
            }
            w.WriteEndObject();
        }
    }
}
