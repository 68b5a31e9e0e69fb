namespace Laghzesh.Game.front;

/// <summary>
/// Puts the stored frame cap, volumes and text size to work when the preload scene opens, which every start
/// passes through (a `--scene` run too), so none of them waits for the menu.
/// </summary>
public class StoredSettings : MonoBehaviour
{
    public const float MinTextSize = 0.9f, MaxTextSize = 1.5f;

    protected override void Awake()
    {
        FrameCap.ApplyStored();
        SoundLevels.ApplyStored();
        Engine.Current.Device.TextScale = TextSize();
    }

    /// <summary>The stored text size, or 1 where it is missing or out of range.</summary>
    public static float TextSize()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.TextSize)) return 1f;
        float v = PlayerPrefs.GetFloat(PrefKeys.TextSize);
        if (float.IsFinite(v) && v >= MinTextSize && v <= MaxTextSize) return v;
        Debug.LogWarning($"stored {PrefKeys.TextSize} = {v} is outside {MinTextSize} to {MaxTextSize}; 1 is used");
        return 1f;
    }
}
