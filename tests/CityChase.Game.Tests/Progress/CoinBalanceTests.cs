/*
 * Checks the arithmetic of CoinBalance on preference stores that have no file path. WithBalance
 * prepares the store, with a null balance leaving the key unset, and the tests then compare both
 * the returned result and what a later read gives.
 */
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Progress;

public sealed class CoinBalanceTests
{
    /// <summary>
    /// An unset balance counts as 0. The sum stops at the int limits: 2,147,483,000 + 1500 would be
    /// 2,147,484,500, so 2,147,483,647 is stored.
    /// </summary>
    [Theory]
    [InlineData(null, 1000, 1000)]
    [InlineData(500, 1500, 2000)]
    [InlineData(100, -300, -200)]
    [InlineData(-200, 50, -150)]
    [InlineData(2_147_483_000, 1500, int.MaxValue)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 1500, 1500, int.MaxValue)]
    [InlineData(int.MaxValue, -1000, int.MaxValue - 1000)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void AddChangesTheStoredBalanceWithoutClampingButSaturatesRatherThanWrapping(int? stored, int amount, int expected)
    {
        var prefs = WithBalance(stored);

        Assert.Equal(expected, CoinBalance.Add(prefs, amount));
        Assert.Equal(expected, CoinBalance.Get(prefs));
    }

    [Fact]
    public void AddBuildsOnWhatIsStoredNow()
    {
        var prefs = WithBalance(500);
        CoinBalance.Add(prefs, 1000);
        // Written past CoinBalance: 500 + 1500 gives 2000, where a remembered 1500 would give
        // 3000.
        prefs.SetInt(StoredKeys.Coins, 500);

        Assert.Equal(2000, CoinBalance.Add(prefs, 1500));
    }

    [Theory]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(5000, 1200, true, 3800)]
    [InlineData(999, 1000, false, 999)]
    [InlineData(null, 1, false, 0)]
    [InlineData(-10, 0, false, -10)]
    public void PurchaseNeedsABalanceOfAtLeastThePrice(int? stored, int price, bool bought, int expected)
    {
        var prefs = WithBalance(stored);

        Assert.Equal(bought, CoinBalance.TrySpend(prefs, price));
        Assert.Equal(expected, CoinBalance.Get(prefs));
        // A refused purchase must not create the key, so an unset balance stays unset.
        Assert.Equal(stored is not null || bought, prefs.HasKey(StoredKeys.Coins));
    }

    private static PreferenceStore WithBalance(int? coins)
    {
        var prefs = new PreferenceStore(null, new Logger());
        if (coins is { } value)
        {
            prefs.SetInt(StoredKeys.Coins, value);
        }

        return prefs;
    }
}
