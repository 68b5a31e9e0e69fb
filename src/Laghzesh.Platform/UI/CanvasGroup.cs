using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Fades, disables or lets pointers through a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Stops groups further up from affecting this subtree.</summary>
    public bool ignoreParentGroups;
}
