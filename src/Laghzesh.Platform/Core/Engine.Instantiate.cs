using System.Numerics;
using Laghzesh.Platform.Core.Snapshot;

namespace Laghzesh.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Deep-copies the tree of a game object (or of a component's object) into the creation scene.</summary>
    internal T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : EngineObject
    {
        if (original is null || !original) throw new ArgumentException("The object to instantiate is null or destroyed");
        var sourceRoot = original as GameObject ?? (original as Component)?.gameObject ?? throw new ArgumentException("Only game objects and components can be instantiated");
        var snapshot = TreeSnapshot.Capture(sourceRoot);
        var scene = parent?.gameObject.scene ?? CreationScene;
        var clone = WithSuspendedActivation(() =>
        {
            var root = snapshot.Build(scene, null);
            root.name = sourceRoot.name + "(Clone)";
            if (parent is not null) root.transform.SetParent(parent, worldSpace && position is null ? true : false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            if (parent is not null && position is null && worldSpace)
            {
                root.transform.position = sourceRoot.transform.position;
                root.transform.rotation = sourceRoot.transform.rotation;
            }
            return root;
        });
        if (suspend == 0 && scene.IsLive) UpdateActivation(clone);
        if (original is GameObject) return (T)(EngineObject)clone;
        int index = sourceRoot.components.Where(c => !c.destroyed).ToList().IndexOf((Component)(EngineObject)original);
        // The component's copy sits at the same place among the clone root's components.
        return (T)(EngineObject)clone.components[index];
    }

    /// <summary>
    /// Builds a snapshot (a loaded save) into the creation scene or under a parent, keeping its local
    /// placement, and wakes it. The tree is built detached first, so a failure leaves nothing behind.
    /// </summary>
    internal GameObject Spawn(TreeSnapshot snapshot, Transform? parent)
    {
        var root = WithSuspendedActivation(() => snapshot.Build(null, null));
        var scene = parent?.gameObject.scene ?? CreationScene;
        if (parent is not null) root.transform.SetParent(parent, false);
        else
        {
            foreach (var d in root.SelfAndDescendants()) d.scene = scene;
            scene.AddRoot(root);
        }
        if (suspend == 0 && scene.IsLive) UpdateActivation(root);
        return root;
    }
}
