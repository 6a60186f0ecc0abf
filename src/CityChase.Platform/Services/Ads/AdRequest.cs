namespace CityChase.Platform.Services.Ads;

/// <summary>What goes with a load; the game always sends an empty one.</summary>
public sealed class AdRequest
{
}
