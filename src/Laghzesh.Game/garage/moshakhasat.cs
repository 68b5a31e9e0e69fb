using System.Globalization;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>The garage's stats panel: engine, brakes, top speed, price and XP need of the shown car, every frame.</summary>
public class moshakhasat : MonoBehaviour
{
    public Text? enginpowe, brakepower, maxsped, Ghemat, PXned;
    public Slider? enginslide, brakeslider, spidslide;

    // After Update, so a car shown or a level bought during this frame's updates is on the panel this frame.
    protected override void LateUpdate()
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car) return;
        Show(enginpowe, enginslide, car.engineTorque);
        Show(brakepower, brakeslider, car.brakeTorque);
        Show(maxsped, spidslide, car.maxspeed);
        if (Ghemat is not null) Ghemat.text = car.Ghemat.ToString(CultureInfo.InvariantCulture);
        if (PXned is not null) PXned.text = car.XPN.ToString(CultureInfo.InvariantCulture);
    }

    static void Show(Text? label, Slider? slider, float value)
    {
        if (label is not null) label.text = PlainNumber(value);
        slider?.SetValueWithoutNotify(value);
    }

    /// <summary>The shortest decimal that reads back as the same float, written out without an exponent.</summary>
    public static string PlainNumber(float value)
    {
        var shortest = value.ToString("R", CultureInfo.InvariantCulture);
        int e = shortest.IndexOf('E');
        if (e < 0) return shortest;
        bool negative = shortest[0] == '-';
        var mantissa = shortest[(negative ? 1 : 0)..e];
        int exponent = int.Parse(shortest[(e + 1)..], CultureInfo.InvariantCulture);
        int point = mantissa.IndexOf('.');
        var digits = mantissa.Replace(".", "");
        int integerDigits = (point < 0 ? mantissa.Length : point) + exponent;
        string plain = integerDigits <= 0 ? "0." + new string('0', -integerDigits) + digits
            : integerDigits >= digits.Length ? digits + new string('0', integerDigits - digits.Length)
            : digits[..integerDigits] + "." + digits[integerDigits..];
        return negative ? "-" + plain : plain;
    }
}
