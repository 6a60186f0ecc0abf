namespace CityChase.Game.Ads;

/// <summary>One configured app-open unit.</summary>
public sealed class _appOpen : AdUnit
{
}
