using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>
/// The stored coin balance. Every change reads the current value and writes the result, with no clamping but at the
/// limits of the stored whole number: a balance near the top stays at the largest one rather than wrapping round to a
/// negative that the next start would read as nothing.
/// </summary>
public static class CoinBalance
{
    public static int Get(PreferenceStore prefs) => prefs.GetInt(StoredKeys.Coins);

    /// <summary>Adds <paramref name="amount"/> (negative to take coins) and returns the new balance, saved at once: a crash must not take earnings back.</summary>
    public static int Add(PreferenceStore prefs, int amount)
    {
        var balance = (int)Math.Clamp((long)Get(prefs) + amount, int.MinValue, int.MaxValue);
        prefs.SetInt(StoredKeys.Coins, balance);
        prefs.Flush();
        return balance;
    }

    /// <summary>A purchase: takes <paramref name="price"/> only if the balance is at least that; false leaves it unchanged.</summary>
    public static bool TrySpend(PreferenceStore prefs, int price)
    {
        if (Get(prefs) < price)
        {
            return false;
        }

        Add(prefs, -price);
        return true;
    }
}
