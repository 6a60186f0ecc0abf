namespace CityChase.Game.Ads;

/// <summary>The networks the facade's all-networks operations can route to; only AdMob is in this build.</summary>
public enum AdNetwork
{
    AdMob = 0,
}
