namespace Laghzesh.Game.front;

/// <summary>
/// Every key of the player state store. The key strings are the save format: never rename one.
/// Per-car keys join a literal and the car's catalogue name; per-object keys use an object's scene name.
/// </summary>
public static class PrefKeys
{
    // Global keys.
    public const string Money = "pul";
    public const string XP = "XP";
    /// <summary>1 once the tutorial is finished; 0 is the first-run state.</summary>
    public const string TutorialDone = "frist";
    /// <summary>Scene name of the garage to return to ("garag" + number).</summary>
    public const string Garage = "CUT";
    public const string EffectsVolume = "fx";
    public const string MusicVolume = "mu";
    /// <summary>The answer to "may the game read your music folder": 0 not given, 1 yes, 2 never ask again.</summary>
    public const string MusicAccess = "musicaccess";
    public const string PlayerName = "PLAYERNAME";
    /// <summary>Index of the frame-rate choice, 0 to 5.</summary>
    public const string FrameRateChoice = "fpstar";
    public const string ControlLayout = "CON";
    /// <summary>The motion-blur level last chosen on the ability panel, 0 (off) to 3.</summary>
    public const string MotionBlurLevel = "motionblur";
    /// <summary>1 portrait, 0 landscape.</summary>
    public const string Orientation = "scrin";
    /// <summary>Store-rating prompt: 0 still due, 10 dismissed.</summary>
    public const string RatingPrompt = "nazardehi";
    public const string ShopOpenings = "donittos";
    public const string TotalScores = "TotalScores";
    /// <summary>1 once the downloadable city has been fetched.</summary>
    public const string Downloaded = "DON";
    public const string SelectedVehicle = Laghzesh.Platform.Vehicle.VehicleCarSelection.SelectedKey;
    public const string UpgradePointer = "pointer";
    public const string UpgradeCurrency = "currency";
    /// <summary>1 when the player switched the local usage log off.</summary>
    public const string AnalyticsOff = "analyticsoff";

    // Values some keys hold.
    public const string FirstGarage = "garag1";
    public const string GaragePrefix = "garag";
    public const int RatingDismissed = 10;

    // Per-car keys (carName is the car controller's catalogue name).
    public static string Owned(string carName) => carName + "dar";
    public static string EngineLevel(string carName) => carName + "enginlevel";
    public static string BrakingLevel(string carName) => carName + "bacinglevel";
    public static string SpeedLevel(string carName) => carName + "spidlevel";
    public static string BodyColour(string carName) => "Rangbody" + carName;
    public static string WindowColour(string carName) => "Rangwin" + carName;
    public static string SmokeColour(string carName) => carName + "_WheelsSmokeColor";
    public static string HeadlightsColour(string objectName) => objectName + "_HeadlightsColor";
    public static string FrontSuspension(string carName) => carName + "_FrontSuspensionsDistance";
    public static string RearSuspension(string carName) => carName + "_RearSuspensionsDistance";

    /// <summary>The upgrade-panel levels, one key per upgrade: carName + one of these.</summary>
    public static readonly IReadOnlyList<string> UpgradeSuffixes =
        ["engineUpgrade", "colorUpgrade", "handlingUpgrade", "nitrusUpgrade", "spoilerUpgrade", "wheelUpgrade"];
    public static string Upgrade(string carName, string suffix) => carName + suffix;

    /// <summary>The car whose ownership the first shop visit resets.</summary>
    public const string FirstRunResetCar = "car16";

    // Per-object keys.
    /// <summary>1 once the player has looked at this start point on the teleport map.</summary>
    public static string StartPointSeen(string startPointName) => startPointName + "new";
    /// <summary>A challenge's won key: its object's name, which is the template's name + "(Clone)".</summary>
    public static string ChallengeWon(string templateName) => templateName + "(Clone)";

    /// <summary>A challenge's best result (seconds or points, by its kind) and when it was set, by the start point's name.</summary>
    public static string RecordBest(string challenge) => "record." + challenge;
    public static string RecordWhen(string challenge) => "record." + challenge + ".at";

    /// <summary>Key of a car's sticker container in the save package (the second store).</summary>
    public static string Stickers(string carName) => "barchobs" + carName;
}
