using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>A slider outside the menu's settings (the pause panel's) that sets one channel's stored volume as it moves, and shows it when it comes up.</summary>
public sealed class VolumeSlider : Component
{
    public AudioChannel Channel { get; set; }

    protected override void Awake() => GetComponent<Slider>()?.OnValueChanged.AddListener(value => SoundSettings.Set(Entity.Engine, Channel, value));

    protected override void OnEnable()
    {
        if (GetComponent<Slider>() is { } slider)
        {
            slider.Value = SoundSettings.Stored(Entity.Engine, Channel);
        }
    }
}
