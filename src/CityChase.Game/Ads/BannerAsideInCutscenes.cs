using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// A screen's banner steps aside while a cutscene's cinema bars are up, as the rest of the play screen does, so it
/// never covers a caption; it comes back when they go.
/// </summary>
public sealed class BannerAsideInCutscenes : Component
{
    public Entity? Cinema;
    public int Slot;

    private bool? filming;

    protected override void LateUpdate()
    {
        var now = Cinema is { ActiveInHierarchy: true };
        if (now == filming || Services.TryGet<IAdsFacade>() is not { } ads)
        {
            return;
        }

        filming = now;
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
