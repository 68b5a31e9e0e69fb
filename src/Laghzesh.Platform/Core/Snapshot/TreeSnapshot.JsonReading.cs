/*
 * Rebuilds a TreeSnapshot from parsed JSON in two passes over the node array. The first checks
 * each node's parent and placement, resolves component types, and records in componentMap where
 * the saved components end up once unresolved ones are dropped. The second reads field values,
 * with Value recursing into lists, structs and plain objects while Reference translates saved
 * positions through the finished map. A field value that does not fit becomes Missing, which
 * Restorer.Set skips, so the field keeps what its constructor gave it. The map and structDepth
 * belong to the reading in progress, so an instance handles one at a time.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Laghzesh.Platform.Core.Snapshot;

public sealed partial class TreeSnapshot
{
    /// <summary>
    /// Turns a JSON record back into a snapshot. The layout (nodes, parents, placement) must be sound
    /// or the record is refused; a field value of the wrong shape is only left out, as after a field
    /// changed type. Types come only from Laghzesh assemblies already loaded, never from the text alone.
    /// </summary>
    sealed class JsonReading(ResourceRegistry assets)
    {
        /// <summary>Per node, the new component index of each saved component, or -1 when it was left out.</summary>
        int[][] componentMap = [];
        /// <summary>Above 0 while reading a struct's fields, where references to the tree cannot be restored.</summary>
        int structDepth;

        public TreeSnapshot Snapshot(JsonElement root)
        {
            if (root.GetProperty("format").GetInt32() != FormatVersion) throw new FormatException("unknown record format");
            var nodes = root.GetProperty("nodes");
            int count = nodes.GetArrayLength();
            // Build returns the first object as the root, so a record without nodes has nothing to
            // build.
            if (count == 0) throw new FormatException("the record holds no objects");
            var snap = new TreeSnapshot();
            var types = new List<Type?[]>();
            componentMap = new int[count][];
            int i = 0;
            foreach (var n in nodes.EnumerateArray())
            {
                var node = Node(n, i);
                var saved = n.GetProperty("components");
                var nodeTypes = new Type?[saved.GetArrayLength()];
                componentMap[i] = new int[nodeTypes.Length];
                int c = 0, kept = 0;
                foreach (var comp in saved.EnumerateArray())
                {
                    nodeTypes[c] = ComponentType(comp, node.Name);
                    // If the second of three saved components is left out, the row becomes 0, -1,
                    // 1, matching the places the kept ones get in node.Components.
                    componentMap[i][c] = nodeTypes[c] is null ? -1 : kept++;
                    c++;
                }
                types.Add(nodeTypes);
                snap.Nodes.Add(node);
                i++;
            }
            // Field values second: references can point at any node's components.
            i = 0;
            foreach (var n in nodes.EnumerateArray())
            {
                int c = 0;
                foreach (var comp in n.GetProperty("components").EnumerateArray())
                {
                    // The type array keeps a null for each component left out, and c moves on even
                    // when one is skipped; otherwise the next would be read with the wrong type.
                    var type = types[i][c++];
                    if (type is null) continue;
                    var state = new ComponentState(type);
                    // Values stays null for the transform, whose placement is in the node. Without
                    // a "fields" property the array still has full length, all Missing, because
                    // Build indexes it once per copied field.
                    if (type != typeof(Transform))
                        state.Values = comp.TryGetProperty("fields", out var fields) ? Fields(CopiedFields.Of(type), fields) : Unset(CopiedFields.Of(type).Length);
                    snap.Nodes[i].Components.Add(state);
                }
                i++;
            }
            return snap;
        }

        /// <summary>
        /// A missing property throws, whereas a name or tag that is JSON null gets a fallback.
        /// Build looks a parent up among the objects it has already made, so object 3 may only have
        /// parent 0, 1 or 2, and object 0 must have -1.
        /// </summary>
        static Node Node(JsonElement n, int index)
        {
            var node = new Node
            {
                Name = n.GetProperty("name").GetString() ?? "",
                Tag = n.GetProperty("tag").GetString() ?? "Untagged",
                Layer = n.GetProperty("layer").GetInt32(),
                Active = n.GetProperty("active").GetBoolean(),
                Parent = n.GetProperty("parent").GetInt32(),
            };
            // Parents come before children and there is one root, as Capture writes them.
            if (index == 0 ? node.Parent != -1 : node.Parent < 0 || node.Parent >= index)
                throw new FormatException($"object {index} has parent {node.Parent}");
            var p = Floats(n.GetProperty("position"), 3);
            var r = Floats(n.GetProperty("rotation"), 4);
            var s = Floats(n.GetProperty("scale"), 3);
            node.Position = new Vector3(p[0], p[1], p[2]);
            node.Rotation = new Quaternion(r[0], r[1], r[2], r[3]);
            node.Scale = new Vector3(s[0], s[1], s[2]);
            return node;
        }

        static float[] Floats(JsonElement e, int count)
        {
            if (e.GetArrayLength() != count) throw new FormatException($"expected {count} numbers");
            var values = new float[count];
            int i = 0;
            foreach (var v in e.EnumerateArray()) values[i++] = Float(v) ?? throw new FormatException("expected a number");
            return values;
        }

        /// <summary>
        /// Text is accepted too, because JSON has no number literal for NaN or the infinities. The
        /// invariant culture reads "0.5" alike under any regional setting.
        /// </summary>
        static float? Float(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Number when e.TryGetSingle(out var f) => f,
            JsonValueKind.String when float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            _ => null,
        };

        /// <summary>
        /// Checks what Build needs later: it creates components through Activator without
        /// arguments, which throws for an abstract type or a missing constructor. Transform is
        /// exempt because Build takes the one the new GameObject already has.
        /// </summary>
        static Type? ComponentType(JsonElement comp, string objectName)
        {
            var name = comp.GetProperty("type").GetString() ?? "";
            var assembly = comp.GetProperty("assembly").GetString() ?? "";
            var type = LaghzeshType(name, assembly);
            if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract ||
                (type != typeof(Transform) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null))
            {
                Debug.LogWarning($"Saved object '{objectName}': component type '{name}' from '{assembly}' is not a Laghzesh component; left out");
                return null;
            }
            return type;
        }

        /// <summary>A type of an already loaded Laghzesh assembly; never loads an assembly or a generic instantiation named by the text.</summary>
        static Type? LaghzeshType(string fullName, string assemblyName)
        {
            bool ours = assemblyName.Equals("laghzesh", StringComparison.OrdinalIgnoreCase) || assemblyName.StartsWith("Laghzesh.", StringComparison.OrdinalIgnoreCase);
            // A bracket or comma would let the name describe an array, a generic instantiation or
            // another assembly, so such names are refused before any lookup.
            if (!ours || fullName.Contains('[') || fullName.Contains(',')) return null;
            // The first loaded assembly with exactly this name, case included, decides the
            // outcome; old names are tried only when it has no type by the current name.
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
                if (a.GetName().Name == assemblyName) return a.GetType(fullName, throwOnError: false) ?? Renamed(a, fullName);
            return null;
        }

        /// <summary>The type that carries the saved name as an old one, if any.</summary>
        static Type? Renamed(Assembly assembly, string fullName)
        {
            // The cache is static, so separate readings share it, and the lock covers both lookup
            // and filling. An assembly is scanned once, on the first name it fails to resolve. If
            // two types claim one old name, the later one scanned wins.
            lock (renamedTypes)
            {
                if (!renamedTypes.TryGetValue(assembly, out var names))
                {
                    names = new Dictionary<string, Type>();
                    foreach (var t in LoadableTypes(assembly))
                        foreach (var old in t.GetCustomAttributes<StoredAsAttribute>(false)) names[old.Name] = t;
                    renamedTypes[assembly] = names;
                }
                return names.GetValueOrDefault(fullName);
            }
        }

        static readonly Dictionary<Assembly, Dictionary<string, Type>> renamedTypes = new();

        static IEnumerable<Type> LoadableTypes(Assembly a)
        {
            // When some types fail to load, the exception still carries the others, with nulls in
            // the gaps that OfType drops.
            try { return a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
        }

        /// <summary>
        /// Missing differs from null: a null is written into a reference field, while Missing
        /// leaves the field untouched.
        /// </summary>
        static object?[] Unset(int count)
        {
            var values = new object?[count];
            Array.Fill(values, Missing);
            return values;
        }

        /// <summary>
        /// Slot f of the result belongs to fields[f], whatever order the JSON has. Old names are
        /// tried only when the current one is absent.
        /// </summary>
        object?[] Fields(FieldInfo[] fields, JsonElement e)
        {
            var values = Unset(fields.Length);
            if (e.ValueKind != JsonValueKind.Object) return values;
            var names = JsonNames(fields);
            for (int f = 0; f < fields.Length; f++)
                if (e.TryGetProperty(names[f], out var v) || TryOldName(fields[f], e, out v)) values[f] = Value(fields[f].FieldType, v);
            return values;
        }

        static bool TryOldName(FieldInfo field, JsonElement e, out JsonElement value)
        {
            foreach (var old in field.GetCustomAttributes<StoredAsAttribute>(false))
                if (e.TryGetProperty(old.Name, out value)) return true;
            value = default;
            return false;
        }

        /// <summary>The snapshot state of one value, or Missing when the JSON does not fit the declared type.</summary>
        object? Value(Type declared, JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            var t = Nullable.GetUnderlyingType(declared) ?? declared;
            // These markers are tested before the declared type, because engine objects and assets
            // written without one are rejected further down. An asset that is not found gives
            // null, not Missing, so the field is cleared.
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var r)) return Reference(r);
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var a))
                return a.GetString() is { } name && assets.FindSharedAsset(name, t) is { } asset ? new KeptRef(asset) : null;
            if (IsScalar(t)) return Scalar(t, e) ?? Missing;
            if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
            {
                if (e.ValueKind != JsonValueKind.Array) return Missing;
                var element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
                var items = new List<object?>();
                foreach (var item in e.EnumerateArray())
                {
                    // An unreadable item becomes null rather than being dropped, so later items
                    // keep their index: in [1, "x", 3] read as integers, 3 stays at index 2.
                    var v = Value(element, item);
                    items.Add(ReferenceEquals(v, Missing) ? null : v);
                }
                return new ListState(t, element, items.ToArray());
            }
            if (e.ValueKind != JsonValueKind.Object) return Missing;
            if (t.IsValueType) return Struct(t, e);
            if (typeof(EngineObject).IsAssignableFrom(t) || typeof(IEngineAsset).IsAssignableFrom(t)) return Missing;
            var type = t;
            // A field may hold a subclass of its declared type. If the saved type is unknown, does
            // not fit the field or is not copyable, the value is Missing, with no retreat to the
            // declared type.
            if (e.TryGetProperty("$type", out var saved))
            {
                type = LaghzeshType(saved.GetString() ?? "", e.TryGetProperty("$assembly", out var asm) ? asm.GetString() ?? "" : "");
                if (type is null || !t.IsAssignableFrom(type) || !CopiedFields.IsCopyable(type)) return Missing;
            }
            if (!CopiedFields.IsCopyable(type)) return Missing;
            // Objects keep their values under "fields", unlike structs, whose values sit directly
            // in the JSON object.
            return new ObjectState(type, e.TryGetProperty("fields", out var fields) ? Fields(CopiedFields.Of(type), fields) : Unset(CopiedFields.Of(type).Length));
        }

        /// <summary>
        /// Takes a pair of node and saved component index, where a negative component means the
        /// GameObject itself. With a map row of 0, -1, 1 for node 2, the pair [2, 2] gives
        /// InsideRef(2, 1) and [2, 1] gives null. Inside a struct the answer is null, because
        /// Struct restores at once with empty object arrays.
        /// </summary>
        object? Reference(JsonElement r)
        {
            if (structDepth > 0 || r.GetArrayLength() != 2) return null;
            int node = r[0].GetInt32(), comp = r[1].GetInt32();
            if (node < 0 || node >= componentMap.Length) return null;
            if (comp < 0) return new InsideRef(node, -1);
            // A reference to a component that was left out (or never existed) becomes null.
            return comp < componentMap[node].Length && componentMap[node][comp] >= 0 ? new InsideRef(node, componentMap[node][comp]) : null;
        }

        /// <summary>A struct is rebuilt here, whole, from its fields; references inside one can only be assets.</summary>
        object Struct(Type t, JsonElement e)
        {
            var value = Activator.CreateInstance(t)!;
            var restorer = new Restorer([], []);
            // A counter rather than a flag, because leaving a struct nested in another must not
            // allow references again in the outer one.
            structDepth++;
            try
            {
                foreach (var f in StructFields(t))
                    if (e.TryGetProperty(f.Name, out var v) || TryOldName(f, e, out v)) restorer.Set(f, value, Value(f.FieldType, v));
            }
            finally { structDepth--; }
            return value;
        }

        static object? Scalar(Type t, JsonElement e)
        {
            if (t == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (t == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null;
            if (t == typeof(char)) return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } s ? s[0] : null;
            if (t.IsEnum) return e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), false, out var en) ? en : null;
            if (t == typeof(float)) return Float(e);
            if (t == typeof(double))
                return e.ValueKind switch
                {
                    JsonValueKind.Number when e.TryGetDouble(out var d) => d,
                    JsonValueKind.String when double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
                    _ => null,
                };
            if (e.ValueKind != JsonValueKind.Number) return null;
            if (t == typeof(decimal)) return e.TryGetDecimal(out var m) ? m : null;
            // These two can exceed the range of long, so they are read unsigned; the remaining
            // integer types go through long. For a byte, 300 reads as a long but fails in Narrow,
            // and 1.5 already fails in TryGetInt64.
            if (t == typeof(ulong) || t == typeof(nuint)) return e.TryGetUInt64(out var u) ? Narrow(t, u) : null;
            return e.TryGetInt64(out var l) ? Narrow(t, l) : null;
        }

        /// <summary>The number as the field's integer type, or null when it does not fit.</summary>
        static object? Narrow(Type t, object number)
        {
            // Convert.ChangeType does not support the native-sized integers, so they are cast by
            // hand, after unboxing to the exact type that was boxed.
            if (t == typeof(nint)) return (nint)(long)number;
            if (t == typeof(nuint)) return (nuint)(ulong)number;
            try { return Convert.ChangeType(number, t, CultureInfo.InvariantCulture); }
            catch (OverflowException) { return null; }
        }
    }
}
