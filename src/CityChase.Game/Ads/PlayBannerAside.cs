using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// The play screen's banner steps aside while any of <see cref="Over"/> is up: a cutscene's cinema bars, which it
/// would cover a caption of, or a screen that shows a banner of its own (the paused screen), so one banner shows,
/// not two side by side. It comes back when they go.
/// </summary>
public sealed class PlayBannerAside : Component
{
    public Entity?[] Over = [];
    public int Slot;

    private bool? aside;

    protected override void LateUpdate()
    {
        var now = Array.Exists(Over, e => e is { ActiveInHierarchy: true });
        if (now == aside || Services.TryGet<IAdsFacade>() is not { } ads)
        {
            return;
        }

        aside = now;
        if (now)
        {
            ads.HideBannerAd_Admob(Slot);
        }
        else
        {
            ads.ShowBannerAd_Admob(Slot);
        }
    }
}
