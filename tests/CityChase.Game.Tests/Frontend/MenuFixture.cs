using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Menu;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Frontend;

/// <summary>
/// The real menu scene, built headless with nothing behind its panels (the city costs a second and the menu never
/// touches it), a wall clock the test sets, and a gameplay scene of a few empty steps, so a background load reports
/// real progress. Stored values given before the menu loads stand as if a former run had left them.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string GameplayMarker = "Gameplay root";
    public const int GameplaySteps = 6;

    public MenuFixture()
    {
        Host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Scenes.Register(GameScenes.Menu, new SceneDefinition(MenuScene.Name, () => MenuScene.Steps(environment: static () => { })));
            engine.Scenes.Register(GameScenes.Gameplay, new SceneDefinition("Gameplay", () =>
                [.. Enumerable.Range(0, GameplaySteps).Select(i => (Action)(() => _ = new Entity(i == 0 ? GameplayMarker : $"Gameplay part {i}")))]));
            engine.Device.Clock = Clock;
        });
    }

    public HeadlessHost Host { get; }

    public WallClock Clock { get; } = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));

    public PreferenceStore Prefs => Host.Engine.Prefs;

    public MainMenu Menu => MainMenu.instance ?? throw new InvalidOperationException("The menu has not woken.");

    public PlayerProfile Profile => Menu.profilePanel.GetComponent<PlayerProfile>()!;

    public DailyRewardPanel Reward => Menu.Entity.GetComponent<DailyRewardPanel>()!;

    public SettingsPanel Settings => Menu.settingPanel.GetComponent<SettingsPanel>()!;

    /// <summary>The garage; it starts the first time its panel shows.</summary>
    public carSelection Garage => Menu.garage!;

    /// <summary>A later run: the profile is done and today's reward was claimed an hour ago.</summary>
    public MenuFixture Returning(int coins = 0)
    {
        Prefs.SetInt(StoredKeys.ProfileDone, 1);
        Prefs.SetInt(StoredKeys.Coins, coins);
        Prefs.SetInt(StoredKeys.RewardClaimed, 1);
        Prefs.SetString("DailyRewards.LastClaim", Clock.Now.AddHours(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetInt("DailyRewards.Day", 1);
        return this;
    }

    public RecordingAdsFacade UseAds() => RecordingAdsFacade.RegisterFor(Host.Engine);

    public void UseSwitches(params string[] onKeys) => SwitchBoard.RegisterFor(Host.Engine, onKeys);

    /// <summary>Loads the menu and runs its first frames.</summary>
    public MainMenu Open()
    {
        Host.LoadScene(GameScenes.Menu);
        Host.Step();
        return Menu;
    }

    /// <summary>A later run opened on the main panel.</summary>
    public MainMenu OpenMain(int coins = 0)
    {
        Returning(coins).Open();
        Assert.True(Menu.MainMenuPanel.ActiveSelf, "a returning player with today's reward claimed did not land on the main panel");
        return Menu;
    }

    /// <summary>From the main panel into the garage, whose first frame runs.</summary>
    public carSelection OpenGarage()
    {
        Press(Menu.MainMenuPanel, nameof(MainMenu.PanelFunc), "MM_Play");
        return Garage;
    }

    /// <summary>A later run's way from the main panel through the garage to level selection.</summary>
    public MainMenu OpenLevelSelection()
    {
        var main = OpenMain();
        OpenGarage();
        Press(main.GerageCanvas, nameof(MainMenu.PanelFunc), "Garage_Play");
        Press(main.modeSelection, nameof(MainMenu.PanelFunc), "Mode_Select_1");
        Assert.True(main.LevelSelection.ActiveSelf);
        return main;
    }

    /// <summary>Clicks, as a player would, the button under <paramref name="root"/> that the scene binds to <paramref name="operation"/>.</summary>
    public void Press(Entity root, string operation, object? argument = null)
    {
        var button = root.GetComponentsInChildren<Button>().FirstOrDefault(b =>
            b.IsActiveAndEnabled && b.IsInteractable() && b.OnClick.PersistentCalls.Any(c => c.MethodName == operation && (argument is null || Equals(c.Argument, argument))));
        Assert.True(button is not null, $"no button a player can click runs {operation}({argument}) under {root.Name}");
        Click(button);
    }

    /// <summary>Clicks the middle of a control and lets a frame pass.</summary>
    public void Click(Selectable control)
    {
        Host.Click(control);
        Host.Step();
    }

    /// <summary>Presses and lets go of the key of a menu action, a frame each.</summary>
    public void Key(string action)
    {
        Host.Input.Press(action);
        Host.Step();
        Host.Input.Release(action);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The device's wall clock, which the test moves.</summary>
    internal sealed class WallClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
