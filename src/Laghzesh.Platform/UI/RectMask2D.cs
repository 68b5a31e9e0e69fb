using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Clips the children of its object to its rectangle (for lists and scroll areas).</summary>
public sealed class RectMask2D : Behaviour { }
