using CityChase.Platform.Hud;

namespace CityChase.Game.Scenes.Menu;

/// <summary>The week of daily rewards: coins that grow day by day, a chest of them on the seventh.</summary>
public static class DailyRewardTable
{
    public const string Coins = "COINS";

    /// <summary>The pictures a reward shows, by the name the calendar gives.</summary>
    public const string FewCoins = "coins";
    public const string CoinStack = "coin stack";
    public const string CoinBag = "coin bag";
    public const string Chest = "chest";

    public static IReadOnlyList<DailyReward> Week { get; } =
    [
        new(100, Coins, FewCoins),
        new(200, Coins, FewCoins),
        new(300, Coins, CoinStack),
        new(500, Coins, CoinStack),
        new(750, Coins, CoinBag),
        new(1000, Coins, CoinBag),
        new(2000, Coins, Chest),
    ];

    public static IReadOnlyList<string> Pictures { get; } = [FewCoins, CoinStack, CoinBag, Chest];
}
