namespace Laghzesh.Game.front;

/// <summary>
/// Puts the stored frame cap, volumes and text size to work when the preload scene opens, which every start
/// passes through (a `--scene` run too), so none of them waits for the menu.
/// </summary>
public class ApplyStoredSettings : MonoBehaviour
{
    protected override void Awake()
    {
        FrameCap.Apply(StoredSettings.FrameRateChoice);
        SoundLevels.ApplyStored();
        Engine.Current.Device.TextScale = StoredSettings.TextSize;
    }
}
