using CityChase.Game.Audio;
using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The menu scene: the city behind the panels, the first run's intro, the garage and its showroom, the profile and
/// privacy screens, the daily reward, the settings and the loading bar, all handed to the menu controller before it
/// wakes. It is built in steps, one a frame when loaded in the background. What stands behind the panels (the
/// menu's labelled content) is one step of its own, <see cref="Environment"/>, which a caller may replace.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const string ControllerName = "Main menu";

    /// <summary>The scene's steps, with <paramref name="environment"/> (by default <see cref="Environment"/>) behind the panels.</summary>
    public static IReadOnlyList<Action> Steps(Action? environment = null)
    {
        var build = new Build();
        return [build.Controller, environment ?? Environment, build.Views, build.Garage, build.Panels, build.Profile, build.DailyReward, build.Settings, build.Finish];
    }

    /// <summary>The menu's surroundings: labelled asset 0, placed as the menu starts.</summary>
    public static void Environment() => MenuContentBuilder.Build();

    private sealed class Build
    {
        private Entity controller = null!;
        private MainMenu menu = null!;
        private MenuParts parts = null!;
        private Transform screens = null!;

        public void Controller()
        {
            // The players stand before the controller, so they are awake when it starts the music as it wakes.
            var music = new Entity("Menu music").Add(new AudioSource { Clip = GameSounds.Create(GameSounds.Radio3), Loop = true, Channel = AudioChannel.Music });
            var sounds = new Entity("Menu sounds").Add(new AudioSource());
            controller = new Entity(ControllerName);
            menu = controller.Add(new MainMenu());
            menu.music = music;
            menu.Sound = sounds;
            menu.click = GameSounds.Create(GameSounds.Click);
            menu.Beep = GameSounds.Create(GameSounds.Beep);
            var (screenCanvas, messages) = MenuPanelsBuilder.Canvases();
            screens = screenCanvas;
            parts = new MenuParts(menu, messages);
        }

        public void Views() => MenuViewsBuilder.Build(menu, ContentLabels.MenuCityPlan);

        public void Garage() => GarageBuilder.Build(parts);

        public void Panels() => MenuPanelsBuilder.Build(parts, screens, new LevelCatalogue(ContentLabels.MenuCityPlan));

        public void Profile() => ProfileBuilder.Build(menu, screens);

        public void DailyReward() => DailyRewardBuilder.Build(parts, screens, controller);

        public void Settings() => SettingsBuilder.Build(parts);

        /// <summary>What the builders gathered: every coin text, and the screens that lock the panels beneath.</summary>
        public void Finish()
        {
            menu.TotalCoins = [.. parts.Coins];
            controller.Add(new ModalLayer { Screens = [.. parts.Modals], Beneath = [.. parts.Beneath] });
        }
    }
}
