using CityChase.Game.World;
using CityChase.Platform.Core;

namespace CityChase.Game.Hud;

/// <summary>Offers the reset while the car the player drives is stuck: the prompt is up only then.</summary>
public sealed class StuckCarPrompt : Component
{
    /// <summary>The player's cars; only the one out in the street counts.</summary>
    public IReadOnlyList<CarRecovery> Cars { get; set; } = [];

    public Entity? Prompt { get; set; }

    protected override void LateUpdate()
    {
        var stuck = false;
        for (var i = 0; i < Cars.Count; i++)
        {
            stuck |= Cars[i].Entity.ActiveInHierarchy && Cars[i].IsStuck;
        }

        if (Prompt is { } prompt && prompt.ActiveSelf != stuck)
        {
            prompt.SetActive(stuck);
        }
    }

    protected override void OnDisable() => Prompt?.SetActive(false);
}
