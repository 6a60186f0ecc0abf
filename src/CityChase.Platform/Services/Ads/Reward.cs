namespace CityChase.Platform.Services.Ads;

/// <summary>What watching a rewarded ad to the end earned, as the ad unit is set up on the network.</summary>
public sealed record Reward(string Type, double Amount);
