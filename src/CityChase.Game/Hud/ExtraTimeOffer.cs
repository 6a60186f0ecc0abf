using CityChase.Game.Gameplay;
using CityChase.Platform.Core;

namespace CityChase.Game.Hud;

/// <summary>
/// On the failed card: offers the extra minute only when the countdown ran out. After a death or a fall into the
/// river, more time would hide the card and leave the player lying where they fell.
/// </summary>
public sealed class ExtraTimeOffer : Component
{
    /// <summary>The extra-time button and the line that explains it.</summary>
    public IReadOnlyList<Entity> Offer { get; set; } = [];

    protected override void OnEnable()
    {
        var outOfTime = GameManager.Instance?.isTimeOver == true;
        foreach (var part in Offer)
        {
            part.SetActive(outOfTime);
        }
    }
}
