using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>A ring of dots with a bright head going round: shows the game is working while a city is built.</summary>
public class LoadingSpinner : MonoBehaviour
{
    public Image[] dots = [];
    public Color colour = Color.white;
    /// <summary>Turns per second.</summary>
    public float speed = 1.2f;

    float turn;

    protected override void Update()
    {
        // Unscaled: a paused clock must not freeze the loading display.
        turn = (turn + Time.unscaledDeltaTime * speed) % 1f;
        for (int i = 0; i < dots.Length; i++)
        {
            float behind = (turn * dots.Length - i + dots.Length) % dots.Length;
            dots[i].color = colour with { a = Mathf.Lerp(1f, 0.15f, behind / dots.Length) };
        }
    }

    /// <summary>Makes the spinner's dots on a ring of <paramref name="radius"/> inside <paramref name="holder"/>.</summary>
    public static LoadingSpinner Build(GameObject holder, Color colour, int count = 10, float radius = 34f, float dot = 14f)
    {
        var spinner = holder.AddComponent<LoadingSpinner>();
        spinner.colour = colour;
        spinner.dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
            spinner.dots[i] = DefaultControls.Panel(DefaultControls.Box(holder, $"dot{i}", new Vector2(0.5f, 0.5f), at, new Vector2(dot, dot)), colour, dot * 0.5f);
            spinner.dots[i].raycastTarget = false;
        }
        return spinner;
    }
}
