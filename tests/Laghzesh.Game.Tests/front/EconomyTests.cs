/*
 * Checks how money ("pul") and experience ("XP") are read, changed and stored through Economy. The
 * tests seed PlayerPrefs, call Economy, then compare both the returned result and the stored
 * values. Purchases and rewards are held to one rule: the balance and whatever comes with it
 * change together or stay as they were.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

public class EconomyTests
{
    /// <summary>
    /// A missing balance counts as 0. MaxValue - 10 plus 10 lands exactly on the limit without a
    /// warning, while adding 5000 is clamped and logged. A stored -50 counts as 0, so adding 10
    /// gives 10, also with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 5000, 5000, false)]
    [InlineData(30000, -2000, 28000, false)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue, false)]
    [InlineData(int.MaxValue - 10, 5000, int.MaxValue, true)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, true)]
    [InlineData(-50, 10, 10, true)]
    public void Money_and_xp_change_by_read_add_write_and_saturate_at_the_32_bit_limits(int? stored, int amount, int expected, bool warned)
    {
        foreach (var key in new[] { "pul", "XP" })
        {
            // A new host for each key keeps the first pass's balance and log lines out of the
            // second.
            using var host = new HeadlessHost();
            if (stored is { } s) PlayerPrefs.SetInt(key, s);
            int result = key == "pul" ? Economy.AddMoney(amount) : Economy.AddXP(amount);
            Assert.Equal(expected, result);
            Assert.Equal(expected, PlayerPrefs.GetInt(key));
            Assert.Equal(warned, host.Logs.Lines(LogLevel.Warning).Any(l => l.Contains(key, StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// With moreThanPrice the balance must exceed the price: 2700 cannot buy at 2700, but 2701 can
    /// and leaves 1. Without it, equality is enough. A negative price is refused with an error, so
    /// it cannot add money.
    /// </summary>
    [Theory]
    [InlineData(15000, 15000, false, true, 0)]
    [InlineData(14999, 15000, false, false, 14999)]
    [InlineData(2700, 2700, true, false, 2700)]
    [InlineData(2701, 2700, true, true, 1)]
    [InlineData(0, 0, false, true, 0)]
    [InlineData(500, -100, false, false, 500)]
    public void A_purchase_takes_the_money_with_what_it_buys_or_neither(int money, int price, bool moreThanPrice, bool paid, int left)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("pul", money);
        Assert.Equal(paid ? Payment.Paid : Payment.NotEnough, Economy.Pay(price, () => PlayerPrefs.SetInt("car1dar", 1), moreThanPrice));
        Assert.Equal((left, paid ? 1 : 0), (PlayerPrefs.GetInt("pul"), PlayerPrefs.GetInt("car1dar")));
        Assert.Equal(price < 0, host.Errors.Any());
    }

    [Fact]
    public void A_reward_lands_whole_or_when_the_store_cannot_write_not_at_all()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("pul", 1000);
        Assert.Equal(Payment.Paid, Economy.Earn(new Reward(500, 20, "race1(Clone)")));
        Assert.Equal((1500, 20, 1), (Economy.Money, Economy.XP, PlayerPrefs.GetInt("race1(Clone)")));

        // Disposing the store makes later writes fail while the earlier values stay readable, so
        // the 1500 and 20 below show that the failed calls changed nothing.
        host.Engine.Prefs.Dispose();
        Assert.Equal(Payment.NotSaved, Economy.Earn(new Reward(500, 20, "race2(Clone)")));
        Assert.Equal(Payment.NotSaved, Economy.Pay(100, () => PlayerPrefs.SetInt("car1dar", 1)));
        Assert.Equal((1500, 20, false, 0), (Economy.Money, Economy.XP, PlayerPrefs.HasKey("race2(Clone)"), PlayerPrefs.GetInt("car1dar")));
        Assert.Equal(Economy.NotSaved, Payment.NotSaved.Text());
    }

    [Theory]
    [InlineData("pul", -3)]
    [InlineData("XP", int.MinValue)]
    public void A_balance_stored_below_0_reads_as_0_with_one_line(string key, int stored)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(key, stored);
        // Three reads must produce a single warning, so a balance read over and over does not
        // flood the log.
        for (int i = 0; i < 3; i++) Assert.Equal(0, key == "pul" ? Economy.Money : Economy.XP);
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains($"'{key}' holds"));
    }
}
