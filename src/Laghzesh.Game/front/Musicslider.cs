using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>Sets its slider to the stored music or effects volume.</summary>
public class Musicslider : SettingWidget
{
    public enum Slidertip { Music = 0, fx = 1 }

    public Slidertip _Slidertip;

    protected override void Show()
    {
        GetComponent<Slider>()?.SetValueWithoutNotify(_Slidertip == Slidertip.Music ? StoredSettings.MusicVolume : StoredSettings.EffectsVolume);
    }
}
