/*
 * Copies a live tree into a flat list of nodes and builds new trees from that list. Capture first
 * gives each object and live component a position, then Capturer turns field values into states,
 * replacing references into the tree by those positions. Build creates the objects and components
 * first, and Restorer then turns states back into values, so a reference to a later node finds its
 * target. Both sides rely on the same order: the root at index 0, parents before children, and
 * Values matched by index to CopiedFields.Of for the type.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Laghzesh.Platform.Core.Snapshot;

/// <summary>
/// A copy of an object tree's state: names, tags, layers, active flags, local placement and copied
/// component fields. References into the tree are stored as positions in it, so a rebuilt tree points
/// at itself; references out of the tree and shared assets are kept as they are. This one mechanism
/// serves templates, Instantiate and the save package.
/// </summary>
public sealed partial class TreeSnapshot
{
    internal sealed class Node
    {
        public string Name = "", Tag = "Untagged";
        public int Layer, Parent = -1;
        public bool Active = true;
        public Vector3 Position, Scale = Vector3.One;
        public Quaternion Rotation = Quaternion.Identity;
        public readonly List<ComponentState> Components = new();
    }

    internal sealed class ComponentState(Type type)
    {
        public readonly Type Type = type;
        /// <summary>Field values by field (aligned with CopiedFields.Of(Type)); null for the transform.</summary>
        public object?[]? Values;
    }

    /// <summary>
    /// Node indexes Nodes, and Component indexes that node's Components; a Component of -1 means
    /// the GameObject itself.
    /// </summary>
    internal readonly record struct InsideRef(int Node, int Component);
    /// <summary>
    /// Holds the live object itself, so each tree built from the snapshot points at the same one.
    /// </summary>
    internal readonly record struct KeptRef(object Target);
    internal sealed record ListState(Type ListType, Type ElementType, object?[] Items);
    internal sealed record ObjectState(Type Type, object?[] Values);

    internal readonly List<Node> Nodes = new();

    /// <summary>Captures a tree; the root's own parent is not part of it.</summary>
    public static TreeSnapshot Capture(GameObject root)
    {
        var snap = new TreeSnapshot();
        var objects = root.SelfAndDescendants().ToList();
        var nodeIndex = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        var compIndex = new Dictionary<Component, (int, int)>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            nodeIndex[go] = i;
            // Destroyed components are skipped here and again in the loop below, and both must
            // agree: with the second of three destroyed, the third gets index 1, its place in
            // node.Components.
            var live = go.components.Where(c => !c.destroyed).ToList();
            for (int c = 0; c < live.Count; c++) compIndex[live[c]] = (i, c);
        }
        // The indexes are complete before any field is read, since the first object may refer to
        // the last.
        var capturer = new Capturer(nodeIndex, compIndex);
        foreach (var go in objects)
        {
            var t = go.transform;
            // The root gets -1 even if it has a parent in the scene; for the others the lookup
            // throws if the parent is not in the captured tree.
            var node = new Node
            {
                Name = go.name,
                Tag = go.tag,
                Layer = go.layer,
                Active = go.activeSelf,
                Position = t.localPosition,
                Rotation = t.localRotation,
                Scale = t.localScale,
                Parent = ReferenceEquals(go, root) || t.parent is null ? -1 : nodeIndex[t.parent.gameObject],
            };
            foreach (var c in go.components)
            {
                if (c.destroyed) continue;
                var state = new ComponentState(c.GetType());
                if (c is not Transform)
                {
                    var fields = CopiedFields.Of(state.Type);
                    state.Values = new object?[fields.Length];
                    for (int f = 0; f < fields.Length; f++) state.Values[f] = capturer.Value(fields[f].GetValue(c));
                }
                node.Components.Add(state);
            }
            snap.Nodes.Add(node);
        }
        return snap;
    }

    sealed class Capturer(Dictionary<GameObject, int> nodes, Dictionary<Component, (int, int)> comps)
    {
        /// <summary>
        /// References into the tree become positions, other engine objects and assets stay shared,
        /// and lists and plain objects are copied deeply. A destroyed component is not in comps, so
        /// a field still pointing at it gets a KeptRef. A plain object held by two fields is copied
        /// twice, so the built copies do not share it.
        /// </summary>
        public object? Value(object? v)
        {
            switch (v)
            {
                case null: return null;
                case string or decimal: return v;
                case GameObject go: return nodes.TryGetValue(go, out var n) ? new InsideRef(n, -1) : new KeptRef(go);
                case Component c: return comps.TryGetValue(c, out var ci) ? new InsideRef(ci.Item1, ci.Item2) : new KeptRef(c);
                case EngineObject eo: return new KeptRef(eo);
                case IEngineAsset asset: return new KeptRef(asset);
            }
            var type = v.GetType();
            // A struct is kept whole, in its box; references inside it are not followed and keep
            // their targets.
            if (type.IsValueType) return v;
            if (v is Array array)
            {
                var items = new object?[array.Length];
                for (int i = 0; i < items.Length; i++) items[i] = Value(array.GetValue(i));
                return new ListState(type, type.GetElementType()!, items);
            }
            if (v is IList list && type.IsGenericType)
            {
                var items = new object?[list.Count];
                for (int i = 0; i < items.Length; i++) items[i] = Value(list[i]);
                return new ListState(type, type.GetGenericArguments()[0], items);
            }
            var fields = CopiedFields.Of(type);
            var values = new object?[fields.Length];
            for (int f = 0; f < fields.Length; f++) values[f] = Value(fields[f].GetValue(v));
            return new ObjectState(type, values);
        }
    }

    /// <summary>Builds the tree into a scene (callbacks held by the caller) and returns its root.</summary>
    internal GameObject Build(Scene? scene, Transform? parent)
    {
        var objects = new GameObject[Nodes.Count];
        var components = new Component[Nodes.Count][];
        for (int i = 0; i < Nodes.Count; i++)
        {
            var n = Nodes[i];
            var go = new GameObject(n.Name, scene) { tag = n.Tag, layer = n.Layer };
            go.SetActiveSilently(n.Active);
            objects[i] = go;
            // A parent has a lower index than its child, so its object is already made; the root
            // goes under the caller's parent, if there is one.
            var parentTransform = n.Parent >= 0 ? objects[n.Parent].transform : parent;
            if (parentTransform is not null) go.transform.SetParent(parentTransform, false);
            go.transform.SetLocal(n.Position, n.Rotation, n.Scale);
            components[i] = new Component[n.Components.Count];
            // A new GameObject comes with its transform, so that one is reused; the others are
            // created unattached, and nonPublic allows private constructors.
            for (int c = 0; c < n.Components.Count; c++)
                components[i][c] = n.Components[c].Type == typeof(Transform)
                    ? go.transform
                    : (Component)Activator.CreateInstance(n.Components[c].Type, nonPublic: true)!;
        }
        var restorer = new Restorer(objects, components);
        for (int i = 0; i < Nodes.Count; i++)
            for (int c = 0; c < Nodes[i].Components.Count; c++)
            {
                var state = Nodes[i].Components[c];
                if (state.Values is null) continue;
                var target = components[i][c];
                var fields = CopiedFields.Of(state.Type);
                for (int f = 0; f < fields.Length; f++) restorer.Set(fields[f], target, state.Values[f]);
                // Attached only after its fields are set, so AttachComponent meets the saved
                // values and not the constructor's.
                objects[i].AttachComponent(target);
            }
        return objects[0];
    }

    sealed class Restorer(GameObject[] objects, Component[][] components)
    {
        /// <summary>
        /// Leaves the field with its constructor value when the state is Missing, when null meets a
        /// value type, or when the restored value does not fit the field's type, where SetValue
        /// would throw.
        /// </summary>
        public void Set(FieldInfo field, object target, object? state)
        {
            if (ReferenceEquals(state, Missing)) return;
            var value = Value(state, field.FieldType);
            if (value is null && field.FieldType.IsValueType) return;
            if (value is not null && !field.FieldType.IsInstanceOfType(value)) return;
            field.SetValue(target, value);
        }

        public object? Value(object? state, Type declared)
        {
            switch (state)
            {
                case null: return null;
                case InsideRef r: return r.Component < 0 ? objects[r.Node] : components[r.Node][r.Component];
                case KeptRef k: return k.Target;
                case ListState l:
                    if (l.ListType.IsArray)
                    {
                        // An item that is null or of the wrong type leaves the element type's
                        // default: 1, null, 3 in an int array gives 1, 0, 3.
                        var array = Array.CreateInstance(l.ElementType, l.Items.Length);
                        for (int i = 0; i < l.Items.Length; i++) { var v = Value(l.Items[i], l.ElementType); if (v is not null && l.ElementType.IsInstanceOfType(v)) array.SetValue(v, i); }
                        return array;
                    }
                    var list = (IList)Activator.CreateInstance(l.ListType)!;
                    foreach (var item in l.Items)
                    {
                        var v = Value(item, l.ElementType);
                        list.Add(v is null || l.ElementType.IsInstanceOfType(v) ? v : null);
                    }
                    return list;
                case ObjectState o:
                    // A fresh object is made per call, so trees built from one snapshot do not
                    // share it; Set applies the same skipping rules to its nested fields.
                    var obj = Activator.CreateInstance(o.Type, nonPublic: true)!;
                    var fields = CopiedFields.Of(o.Type);
                    for (int f = 0; f < fields.Length && f < o.Values.Length; f++) Set(fields[f], obj, o.Values[f]);
                    return obj;
                default: return state;
            }
        }
    }
}
