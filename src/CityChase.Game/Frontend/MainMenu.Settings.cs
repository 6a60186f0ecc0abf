using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Frontend;

public sealed partial class MainMenu
{
    public Slider music_slider = null!;
    public Slider Sound_slider = null!;

    /// <summary>The highlights of the touch-button, steering-wheel and tilt schemes, in that order.</summary>
    public Entity[] Controler_Select_appearence = [];

    /// <summary>Stores the music slider's value and sets the music's volume from it, in every scene.</summary>
    public void update_Volume() => SoundSettings.Set(Entity.Engine, AudioChannel.Music, music_slider.Value);

    /// <summary>Stores the sound slider's value and sets the sound effects' volume from it, in every scene.</summary>
    public void update_Sound() => SoundSettings.Set(Entity.Engine, AudioChannel.Effects, Sound_slider.Value);

    public void ctrl_button() => ChooseScheme(MobileControlScheme.TouchScreen, 0, DrivingControlSetting.TouchButtons);

    public void ctrl_steering() => ChooseScheme(MobileControlScheme.SteeringWheel, 1, DrivingControlSetting.SteeringWheel);

    public void ctrl_gyro() => ChooseScheme(MobileControlScheme.Gyroscope, 2, DrivingControlSetting.Tilt);

    /// <summary>
    /// The sliders start where the player left them: a stored volume wins over the slider's own first value, which
    /// stands only until the player has set one.
    /// </summary>
    private void RestoreVolumes()
    {
        if (Prefs.HasKey(StoredKeys.MusicVolume))
        {
            music_slider.SetValueWithoutNotify(Prefs.GetFloat(StoredKeys.MusicVolume, music_slider.Value));
        }

        if (Prefs.HasKey(StoredKeys.SoundVolume))
        {
            Sound_slider.SetValueWithoutNotify(Prefs.GetFloat(StoredKeys.SoundVolume, Sound_slider.Value));
        }
    }

    /// <summary>Shows the highlight of the stored scheme (none stored shows the touch buttons'); the others stay as the scene has them.</summary>
    private void ShowStoredScheme()
    {
        var highlight = Prefs.GetInt(StoredKeys.Controler) switch
        {
            0 or DrivingControlSetting.TouchButtons => 0,
            DrivingControlSetting.SteeringWheel => 1,
            DrivingControlSetting.Tilt => 2,
            _ => -1,
        };
        if (highlight >= 0 && highlight < Controler_Select_appearence.Length)
        {
            Controler_Select_appearence[highlight].SetActive(true);
        }
    }

    private void ChooseScheme(MobileControlScheme scheme, int highlight, int stored)
    {
        Entity.Engine.Services.Get<VehicleSettings>().MobileControlScheme = scheme;
        Highlight(highlight);
        Prefs.SetInt(StoredKeys.Controler, stored);
    }

    private void Highlight(int shown)
    {
        for (var i = 0; i < Controler_Select_appearence.Length; i++)
        {
            Controler_Select_appearence[i].SetActive(i == shown);
        }
    }
}
