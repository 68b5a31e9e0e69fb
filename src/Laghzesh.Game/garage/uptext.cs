using System.Globalization;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>One level's labels: the next step's cost on this object ("2700$"), the level beside it ("3/10"), both "max" at the top.</summary>
public class uptext : MonoBehaviour
{
    public const string Top = "max";

    /// <summary>"enginlevel", "bacinglevel" or "spidlevel".</summary>
    public string Upname = "";
    public Text? Leveltext;

    protected override void FixedUpdate()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car || PerformanceLevel.Named(Upname) is not { } level) return;
        var label = GetComponent<Text>();
        int at = level.LevelOf(car);
        if (at >= PerformanceLevel.Max)
        {
            if (label is not null) label.text = Top;
            if (Leveltext is not null) Leveltext.text = Top;
            return;
        }
        // From the same rule the panel's costs come from, so a label never shows a cost the panel has not worked out yet.
        if (label is not null) label.text = level.CostOf(car).ToString(CultureInfo.InvariantCulture) + "$";
        if (Leveltext is not null) Leveltext.text = at.ToString(CultureInfo.InvariantCulture) + "/" + PerformanceLevel.Max.ToString(CultureInfo.InvariantCulture);
    }
}
