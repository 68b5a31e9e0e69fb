using System.Globalization;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.challenges;

/// <summary>The challenge card: the name, XP and money of the start point the car stands in, and its start button.</summary>
public class chalcan : MonoBehaviour
{
    static readonly SceneCached<chalcan> instance = new();

    /// <summary>The scene's card, or null when it has none.</summary>
    public static chalcan? Instance => instance.Value;

    public GameObject? can;
    /// <summary>The template the start button creates.</summary>
    public GameObject? Chalesh;
    public Text? namechal, XPtext, Juezee;
    /// <summary>The challenge's best time or score so far, with its date.</summary>
    public Text? record;
    /// <summary>While true a panel is open over the HUD and the card stays shut.</summary>
    public bool Chek;

    public void Loadmy(string name, float xp, float jueze, GameObject chal, Vector3 p)
    {
        if (Chek) return;
        can?.SetActive(true);
        if (namechal is not null) namechal.text = name;
        if (XPtext is not null) XPtext.text = xp.ToString(CultureInfo.InvariantCulture);
        if (Juezee is not null) Juezee.text = jueze.ToString(CultureInfo.InvariantCulture);
        Chalesh = chal;
    }

    /// <summary>The record line: the run's best so far, or that there is none yet.</summary>
    public void ShowRecord(ChallengeRun run, string challenge)
    {
        if (record is not null) record.text = ChallengeRecords.Of(challenge) is { } r ? RecordCaption + run.RecordText(r) : NoRecordText;
    }

    public const string RecordCaption = "رکورد شما: ", NoRecordText = "هنوز رکوردی ندارید";

    /// <summary>The start button: creates the challenge where its template stands.</summary>
    public void Cratechal()
    {
        if (Chalesh is not null && Chalesh) Instantiate(Chalesh);
        can?.SetActive(false);
    }
}
