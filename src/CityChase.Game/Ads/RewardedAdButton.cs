using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

/// <summary>
/// Puts a rewarded ad in front of a button's action: a click bound to <see cref="ShowAd"/> asks the facade for
/// rewarded slot <see cref="Slot"/>, and only watching it to the end runs <see cref="OnRewarded"/> (bound in scene data).
/// </summary>
public sealed class RewardedAdButton : Component
{
    public int Slot;

    public UiEvent OnRewarded { get; } = new();

    public void ShowAd() => Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(Slot, OnRewarded.Invoke);
}
