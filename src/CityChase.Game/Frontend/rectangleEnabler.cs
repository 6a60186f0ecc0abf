using CityChase.Game.Ads;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>Shows banner unit 3 while its entity is enabled, for a screen that carries its own banner.</summary>
public sealed class rectangleEnabler : Component
{
    public const int BannerSlot = 3;

    protected override void OnEnable() => Services.TryGet<IAdsFacade>()?.ShowBannerAd_Admob(BannerSlot);

    protected override void OnDisable() => Services.TryGet<IAdsFacade>()?.HideBannerAd_Admob(BannerSlot);
}
