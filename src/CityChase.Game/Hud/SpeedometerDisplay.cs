using System.Globalization;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Hud;

/// <summary>The driving screen's dial: the speed of the car the player is in, against that car's top speed.</summary>
public sealed class SpeedometerDisplay : Component
{
    public Image? Arc { get; set; }

    public Text? Reading { get; set; }

    protected override void Update()
    {
        if (GameManager.Instance is not { } gm || gm.CashVansIndex < 0 || gm.CashVansIndex >= gm.CashVans.Length ||
            gm.CashVans[gm.CashVansIndex].GetComponent<CarController>() is not { } car)
        {
            return;
        }

        var kmh = car.Speed;
        if (Reading is not null)
        {
            Reading.Value = UiText.Format(Reading.Value, CultureInfo.InvariantCulture, stackalloc char[32], $"{kmh:0}\nkm/h");
        }

        if (Arc is not null)
        {
            // Three quarters of the dial is the car's top speed.
            Arc.FillAmount = Math.Clamp(kmh / car.Tuning.TopSpeedKmh, 0f, 1f) * 0.75f;
        }
    }
}
