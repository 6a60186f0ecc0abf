using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// Takes a card off the screen while the loading countdown before an ad is up, and brings it back once the
/// countdown (and the ad after it) is over, so the countdown's panel is never drawn over the card.
/// </summary>
public sealed class AsideWhileAdCountsDown : Component
{
    public Entity? Card { get; set; }

    protected override void LateUpdate()
    {
        var counting = Services.TryGet<IAdsFacade>() is { IsCountingDown: true };
        if (Card is not null && Card.ActiveSelf == counting)
        {
            Card.SetActive(!counting);
        }
    }
}
