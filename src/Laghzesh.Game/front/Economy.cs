namespace Laghzesh.Game.front;

/// <summary>How a payment or a reward went.</summary>
public enum Payment { Paid, NotEnough, NotSaved }

/// <summary>
/// What a reward pays and marks, written in one transaction: money, XP, and the challenge's won key
/// when there is one. Every win, pickup and online prize goes through <see cref="Economy.Earn"/>.
/// </summary>
public sealed record Reward(int Money, int XP = 0, string? WonKey = null);

/// <summary>
/// Money and XP change only by read, add, write. A sum beyond the 32-bit range would wrap the stored
/// integer into a negative balance, so it stops at the limit instead and says so in the log. Every payment
/// and reward is one store transaction, so money, XP and won keys never disagree after a crash or a full disk.
/// </summary>
public static class Economy
{
    /// <summary>What the player is told when a purchase costs more than the money.</summary>
    public const string NotEnough = "Inventory is not enough";
    /// <summary>What the player is told when a purchase went through.</summary>
    public const string Bought = "publishsucses";
    /// <summary>What the player is told when a purchase or reward was refused because the store could not write it.</summary>
    public const string NotSaved = "ذخیره نشد: بازی نتوانست روی دیسک بنویسد (دیسک پر است؟)";

    /// <summary>The balance and the XP; a stored value below 0 (an edited or damaged file) reads as 0.</summary>
    public static int Money => Balance(PrefKeys.Money);
    public static int XP => Balance(PrefKeys.XP);

    static int Balance(string key) => StoredValue.Int(Engine.Current.Prefs, key, v => v >= 0, 0, "0 and up");

    /// <summary>Adds (or, with a negative amount, takes) money; returns the new balance.</summary>
    public static int AddMoney(int amount) => Add(PrefKeys.Money, amount);
    public static int AddXP(int amount) => Add(PrefKeys.XP, amount);

    /// <summary>Pays a reward whole (see <see cref="Reward"/>); NotSaved, with nothing changed, when the store cannot write.</summary>
    public static Payment Earn(Reward reward, Action? alsoKeep = null)
    {
        ArgumentNullException.ThrowIfNull(reward);
        bool kept = PlayerPrefs.Transaction(() =>
        {
            if (reward.Money != 0) AddMoney(reward.Money);
            if (reward.XP != 0) AddXP(reward.XP);
            if (reward.WonKey is { } won) PlayerPrefs.SetInt(won, 1);
            alsoKeep?.Invoke();
        });
        return kept ? Payment.Paid : Payment.NotSaved;
    }

    /// <summary>
    /// A purchase: takes <paramref name="price"/> from the money and runs <paramref name="bought"/> (what the
    /// money buys) in one store transaction, so both are kept or neither. Refused, with nothing written, when
    /// the money is below the price (or not above it, with <paramref name="moreThanPrice"/>), or the price is
    /// negative (NotEnough), or the store cannot write (NotSaved).
    /// <paramref name="balanceKey"/> names another balance to pay from (the upgrade panel's own).
    /// </summary>
    public static Payment Pay(int price, Action? bought = null, bool moreThanPrice = false, string balanceKey = PrefKeys.Money)
    {
        if (price < 0)
        {
            Debug.LogError($"A price of {price} was refused");
            return Payment.NotEnough;
        }
        int money = Balance(balanceKey);
        if (moreThanPrice ? money <= price : money < price) return Payment.NotEnough;
        return PlayerPrefs.Transaction(() =>
        {
            PlayerPrefs.SetInt(balanceKey, money - price);
            bought?.Invoke();
        }) ? Payment.Paid : Payment.NotSaved;
    }

    /// <summary>The line the info label shows for a purchase's outcome.</summary>
    public static string Text(this Payment payment) => payment switch
    {
        Payment.Paid => Bought,
        Payment.NotSaved => NotSaved,
        _ => NotEnough,
    };

    /// <summary>Read, add, write for any integer counter of the store (money and XP read below 0 as 0).</summary>
    public static int Add(string key, int amount)
    {
        int stored = key is PrefKeys.Money or PrefKeys.XP ? Balance(key) : PlayerPrefs.GetInt(key);
        long sum = (long)stored + amount;
        int value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (value != sum) Debug.LogWarning($"{key} would reach {sum}; kept at {value}");
        PlayerPrefs.SetInt(key, value);
        return value;
    }
}
