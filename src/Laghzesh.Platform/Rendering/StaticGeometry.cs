using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// Marks an object and everything below it as scenery that does not move: its meshes are merged per
/// material into a few large batches. A marked object that moves anyway drops out of its batch and is drawn on its own.
/// </summary>
public sealed class StaticGeometry : Component
{
}
