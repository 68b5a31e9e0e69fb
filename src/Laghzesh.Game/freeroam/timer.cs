using System.Globalization;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The challenge clock: counts down in scaled time while running and shows minutes and seconds, rounded
/// up by one second so the last second reads 00:01 rather than 00:00.
/// </summary>
public class timer : MonoBehaviour
{
    public const string TimeUpLog = "Time has run out!";

    static readonly SceneCached<timer> shared = new();

    /// <summary>The scene's clock, or null when it has none.</summary>
    public static timer? Instance => shared.Value;

    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public Text? timeText;

    Image? background;

    protected override void Awake() => background = FirstChildImage();

    Image? FirstChildImage()
    {
        foreach (var child in transform.Children)
            if (child.gameObject.GetComponentInChildren<Image>(true) is { } image) return image;
        return null;
    }

    public void Starttimer(float time)
    {
        timeRemaining = time;
        timerIsRunning = true;
    }

    public void Hiden()
    {
        timerIsRunning = false;
        if (timeText is not null) timeText.text = "  ";
        if (background is not null) background.enabled = false;
    }

    protected override void Update()
    {
        if (!timerIsRunning) return;
        if (timeRemaining > 0)
        {
            timeRemaining -= Time.deltaTime;
            DisplayTime(timeRemaining);
        }
        else
        {
            Debug.Log(TimeUpLog);
            timeRemaining = 0;
            timerIsRunning = false;
        }
    }

    void DisplayTime(float timeToDisplay)
    {
        if (timeText is not null) timeText.text = Format(timeToDisplay);
        if (background is not null) background.enabled = true;
    }

    /// <summary>The clock's text for a time left in seconds.</summary>
    public static string Format(float timeToDisplay)
    {
        timeToDisplay += 1;
        float minutes = MathF.Floor(timeToDisplay / 60);
        float seconds = MathF.Floor(timeToDisplay % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
