using Laghzesh.Platform.Audio;

namespace Laghzesh.Game.challenges;

/// <summary>A police car's light bar and siren: the red and blue lamps take turns while the car is out.</summary>
public class polisbar : MonoBehaviour
{
    public const float FlashSeconds = 0.25f;

    public GameObject? red, blue;
    public AudioSource? siren;

    float clock;

    protected override void OnEnable()
    {
        if (siren is not null && siren && !siren.isPlaying) siren.Play();
    }

    protected override void Update()
    {
        clock += Time.deltaTime;
        bool redOn = (int)(clock / FlashSeconds) % 2 == 0;
        if (red is not null && red && red.activeSelf != redOn) red.SetActive(redOn);
        if (blue is not null && blue && blue.activeSelf == redOn) blue.SetActive(!redOn);
    }
}
