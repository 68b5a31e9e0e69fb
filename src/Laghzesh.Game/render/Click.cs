/*
 * Start caches the Image of up to ten children in child order, so an index passed to the tint
 * methods means that child, while SetSky uses its index on skies.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.render;

/// <summary>The sky picker: ten buttons, each choosing one of ten skies and lit while pointed at.</summary>
public class Click : MonoBehaviour
{
    public const int Choices = 10;
    public Material[] skies = [];
    public Image?[] images = [];

    protected override void Start()
    {
        images = new Image?[Choices];
        for (int i = 0; i < Choices && i < transform.childCount; i++) images[i] = transform.GetChild(i).GetComponent<Image>();
    }

    public void SetSky(int i)
    {
        // With 6 skies, i = 7 returns here and the current sky stays.
        if (i is < 0 or >= Choices || i >= skies.Length) return;
        RenderSettings.skybox = skies[i];
    }

    public void LightUp(int i) => Tint(i, 1f);
    public void LightOff(int i) => Tint(i, 0.5f);

    void Tint(int i, float alpha)
    {
        // Slots stay null where a child or its Image is missing.
        if (i is < 0 or >= Choices || i >= images.Length || images[i] is not { } image) return;
        image.color = new Color(1f, 1f, 1f, alpha);
    }
}
