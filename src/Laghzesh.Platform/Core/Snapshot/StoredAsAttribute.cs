namespace Laghzesh.Platform.Core.Snapshot;

/// <summary>
/// A name a type (its full name) or a field went by in saved packages before it was renamed. Saves store
/// component type and field names, so a renamed one keeps its old name here and old saves still load.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Field, AllowMultiple = true, Inherited = false)]
public sealed class StoredAsAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
