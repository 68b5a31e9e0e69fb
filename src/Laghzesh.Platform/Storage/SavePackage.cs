using Laghzesh.Platform.Core;
using Laghzesh.Platform.Core.Snapshot;

namespace Laghzesh.Platform.Storage;

/// <summary>
/// Saves whole object trees under a key (names, placement, component fields) and builds them again,
/// through the same snapshot that Instantiate uses. Records live in their own table of the player
/// state file. A record that cannot be read loads as nothing, with an error line.
/// </summary>
public static class SavePackage
{
    /// <summary>Saves the tree under <paramref name="root"/>, replacing what the key held.</summary>
    public static void Save(string key, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (root is null || !root) { Debug.LogError($"Saved object '{key}': nothing to save"); return; }
        Engine.Current.Prefs.SaveRecord(key, TreeSnapshot.Capture(root).ToJson());
    }

    /// <summary>
    /// Builds the tree saved under the key, in the active scene or under <paramref name="parent"/>
    /// with its saved local placement; null when nothing is saved there or the record is unreadable.
    /// </summary>
    public static GameObject? Load(string key, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var engine = Engine.Current;
        if (engine.Prefs.LoadRecord(key) is not { } json) return null;
        TreeSnapshot snapshot;
        try { snapshot = TreeSnapshot.FromJson(json, engine.Resources); }
        catch (FormatException e)
        {
            Debug.LogError($"Saved object '{key}' is damaged and was not loaded: {e.Message}");
            return null;
        }
        try { return engine.Spawn(snapshot, parent); }
        catch (Exception e)
        {
            Debug.LogError($"Saved object '{key}' could not be built: {e.Message}");
            return null;
        }
    }

    /// <summary>True when a tree is saved under the key.</summary>
    public static bool Exists(string key) => Engine.Current.Prefs.HasRecord(key ?? throw new ArgumentNullException(nameof(key)));

    /// <summary>Removes the tree saved under the key, if any.</summary>
    public static void Delete(string key) => Engine.Current.Prefs.DeleteRecord(key ?? throw new ArgumentNullException(nameof(key)));
}
