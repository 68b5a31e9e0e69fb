namespace Laghzesh.Game.front;

/// <summary>
/// Money and XP change only by read, add, write. A sum beyond the 32-bit range would wrap the stored
/// integer into a negative balance, so it stops at the limit instead and says so in the log.
/// </summary>
public static class Economy
{
    /// <summary>What the player is told when a purchase costs more than the money.</summary>
    public const string NotEnough = "Inventory is not enough";
    /// <summary>What the player is told when a purchase went through.</summary>
    public const string Bought = "publishsucses";

    public static int Money => PlayerPrefs.GetInt(PrefKeys.Money);
    public static int XP => PlayerPrefs.GetInt(PrefKeys.XP);

    /// <summary>Adds (or, with a negative amount, takes) money; returns the new balance.</summary>
    public static int AddMoney(int amount) => Add(PrefKeys.Money, amount);
    public static int AddXP(int amount) => Add(PrefKeys.XP, amount);

    /// <summary>
    /// A purchase: takes <paramref name="price"/> from the money and runs <paramref name="bought"/> (what the
    /// money buys) in one store transaction, so both are kept or neither. Refused, with nothing written, when
    /// the money is below the price (or not above it, with <paramref name="moreThanPrice"/>), or the price is negative.
    /// <paramref name="balanceKey"/> names another balance to pay from (the upgrade panel's own).
    /// </summary>
    public static bool Pay(int price, Action? bought = null, bool moreThanPrice = false, string balanceKey = PrefKeys.Money)
    {
        if (price < 0)
        {
            Debug.LogError($"A price of {price} was refused");
            return false;
        }
        int money = PlayerPrefs.GetInt(balanceKey);
        if (moreThanPrice ? money <= price : money < price) return false;
        return PlayerPrefs.Transaction(() =>
        {
            PlayerPrefs.SetInt(balanceKey, money - price);
            bought?.Invoke();
        });
    }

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
