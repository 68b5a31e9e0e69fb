namespace Laghzesh.Game.front;

/// <summary>
/// Money and XP change only by read, add, write. A sum beyond the 32-bit range would wrap the stored
/// integer into a negative balance, so it stops at the limit instead and says so in the log.
/// </summary>
public static class Economy
{
    public static int Money => PlayerPrefs.GetInt(PrefKeys.Money);
    public static int XP => PlayerPrefs.GetInt(PrefKeys.XP);

    /// <summary>Adds (or, with a negative amount, takes) money; returns the new balance.</summary>
    public static int AddMoney(int amount) => Add(PrefKeys.Money, amount);
    public static int AddXP(int amount) => Add(PrefKeys.XP, amount);

    /// <summary>Read, add, write for any integer counter of the store.</summary>
    public static int Add(string key, int amount)
    {
        long sum = (long)PlayerPrefs.GetInt(key) + amount;
        int value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (value != sum) Debug.LogWarning($"{key} would reach {sum}; kept at {value}");
        PlayerPrefs.SetInt(key, value);
        return value;
    }
}
