using System.Globalization;
using CityChase.Game.Cameras;
using CityChase.Platform.Core;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.RenderBench.Demo;

/// <summary>The demo's screen: a click counter, the follow distance slider, a speedometer dial and the control scheme switch.</summary>
public sealed class DemoHud : Component
{
    public Text? CounterText { get; set; }

    public Text? DistanceText { get; set; }

    public Text? SpeedText { get; set; }

    public Image? SpeedDial { get; set; }

    public Text? SchemeText { get; set; }

    public DemoCarDriver? Car { get; set; }

    public FollowCamera? FollowCamera { get; set; }

    public int Clicks { get; private set; }

    /// <summary>Bound to the panel's button.</summary>
    public void CountClick()
    {
        Clicks++;
        if (CounterText is not null)
        {
            CounterText.Value = $"Clicks: {Clicks}";
        }
    }

    /// <summary>Bound to the scheme button: the on-screen driving controls cycle through every scheme.</summary>
    public void NextControlScheme()
    {
        var settings = Entity.Engine.Services.Get<VehicleSettings>();
        var count = Enum.GetValues<MobileControlScheme>().Length;
        settings.MobileControlScheme = (MobileControlScheme)(((int)settings.MobileControlScheme + 1) % count);
        ShowControlScheme();
    }

    /// <summary>Names the scheme in use on the scheme button.</summary>
    public void ShowControlScheme()
    {
        if (SchemeText is not null)
        {
            var scheme = Entity.Engine.Services.Get<VehicleSettings>().MobileControlScheme;
            SchemeText.Value = $"On-screen controls: {scheme switch
            {
                MobileControlScheme.TouchScreen => "buttons",
                MobileControlScheme.Gyroscope => "tilt",
                MobileControlScheme.SteeringWheel => "wheel",
                MobileControlScheme.Joystick => "joystick",
                _ => "none",
            }}";
        }
    }

    /// <summary>Bound to the slider: how far behind the car the camera rides.</summary>
    public void SetFollowDistance(float metres)
    {
        if (FollowCamera is not null)
        {
            FollowCamera.Distance = metres;
        }

        if (DistanceText is not null)
        {
            DistanceText.Value = string.Create(CultureInfo.InvariantCulture, $"Camera distance: {metres:0} m");
        }
    }

    protected override void Update()
    {
        if (Car is null)
        {
            return;
        }

        var kmh = Math.Abs(Car.Speed) * 3.6f;
        if (SpeedText is not null)
        {
            SpeedText.Value = string.Create(CultureInfo.InvariantCulture, $"{kmh:0}\nkm/h");
        }

        if (SpeedDial is not null)
        {
            SpeedDial.FillAmount = Math.Clamp(kmh / (Car.MaxSpeed * 3.6f), 0f, 1f) * 0.75f;
        }
    }
}
