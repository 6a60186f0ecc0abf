using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;

namespace CityChase.Game.Hud;

/// <summary>Fills a bar with what is left of a character's health, red when it runs low.</summary>
public sealed class HealthBarDisplay : Component
{
    public HealthController? Health { get; set; }

    public Image? Fill { get; set; }

    protected override void Update()
    {
        if (Health is null || Fill is null)
        {
            return;
        }

        Fill.FillAmount = Health.Fraction;
        Fill.Color = Health.Fraction < 0.3f ? UiKit.Danger : UiColor.White;
    }
}
