namespace Laghzesh.Game.front;

/// <summary>
/// The frame-rate cap by the index stored in "fpstar". The first six are the phone's choices, kept so old saves
/// read as they did; a desktop offers 30 to 240 and no cap at all.
/// </summary>
public static class FrameCap
{
    /// <summary>Rate 0 is no cap.</summary>
    public static readonly IReadOnlyList<(int rate, string label)> Choices =
        [(15, "15fps"), (30, "30fps"), (40, "40fps"), (50, "50fps"), (60, "60fps"), (120, "120fps"), (144, "144fps"), (165, "165fps"), (240, "240fps"), (0, "بدون محدودیت")];

    /// <summary>The choices the settings list shows, by their stored index.</summary>
    public static readonly IReadOnlyList<int> Offered = [1, 4, 5, 6, 7, 8, 9];

    public static bool Valid(int index) => index >= 0 && index < Choices.Count;

    /// <summary>Sets the engine's target rate for a choice of the table; false (and nothing changed) for another.</summary>
    public static bool Apply(int index)
    {
        if (!Valid(index)) return false;
        int rate = Choices[index].rate;
        Application.targetFrameRate = rate > 0 ? rate : -1;
        return true;
    }

    /// <summary>
    /// A desktop starts at the display's rate (60 where it is unknown): the choice nearest it from below,
    /// never the phone's battery-saving 15.
    /// </summary>
    public static int FirstRunChoice(int displayHz)
    {
        int wanted = displayHz > 0 ? displayHz : 60, choice = Offered[0];
        foreach (var i in Offered)
            if (Choices[i].rate > 0 && Choices[i].rate <= wanted) choice = i;
        return choice;
    }
}
