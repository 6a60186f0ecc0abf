using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Autoplay;

/// <summary>
/// Goes through the front end as a player would, clicking the real buttons with the pointer and typing with the
/// keys, whichever way the stored values lead: on a first run it skips the intro, fills the profile, accepts the
/// privacy screen and claims the daily reward (and answers the ads' consent form with CONSENT when it shows); then it opens the garage, buys the cheapest car it does not own if
/// the coins suffice (saying yes when asked; else it keeps an owned one), goes on to level mode and picks the highest unlocked level. It is
/// done once the gameplay scene runs that level with that car; a screen it has nothing to click on for 30 s, or
/// 5 minutes of game time, is a dead end. Call <see cref="Step"/> before every engine frame.
/// </summary>
public sealed class FrontendPilot(Engine engine) : IAutoplayPilot
{
    public const double TimeLimitSeconds = 300;
    public const double StuckSeconds = 30;
    public const string PlayerName = "Autoplay";

    // A player's pause between one click and the next, in frames.
    private const int PauseFrames = 6;

    private readonly double startedAt = engine.Clock.GameTime;
    private bool pressing;
    private Vector2 pressedAt;
    private int pause;
    private bool typed;
    private string place = string.Empty;
    private double placeSince;
    private int? garageTarget;
    private int? level;
    private int? car;
    private readonly HashSet<string> done = [];

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Running;

    public string Result { get; private set; } = string.Empty;

    public AutoplayOutcome Step()
    {
        if (Outcome != AutoplayOutcome.Running)
        {
            return Outcome;
        }

        var input = engine.Input;
        if (typed)
        {
            input.TypedText = string.Empty;
            typed = false;
        }

        if (pressing)
        {
            // The second half of a click: the button comes up where it went down.
            input.PointerPosition = pressedAt;
            input.Release(InputActions.PointerPrimary);
            pressing = false;
            pause = PauseFrames;
            return Outcome;
        }

        var time = engine.Clock.GameTime;
        if (time - startedAt > TimeLimitSeconds)
        {
            return End(AutoplayOutcome.Failed, $"the front end was not through after {TimeLimitSeconds:0} s of game time, at {Describe(place)}");
        }

        if (engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay)
        {
            return InGameplay(time);
        }

        if (ConsentClicker.Answer(engine))
        {
            pause = PauseFrames;
            return Outcome;
        }

        if (pause > 0)
        {
            pause--;
            return Outcome;
        }

        var (where, act) = Next();
        if (where != place)
        {
            place = where;
            placeSince = time;
        }
        else if (time - placeSince > StuckSeconds)
        {
            return End(AutoplayOutcome.Failed, $"nothing to do at {Describe(where)} for {StuckSeconds:0} s");
        }

        act?.Invoke();
        return Outcome;
    }

    private static string Describe(string where) => where.Length == 0 ? "the start" : where;

    /// <summary>A button below <paramref name="root"/> that a player can click now, bound by the scene to <paramref name="operation"/> (with <paramref name="argument"/>, when given).</summary>
    public static Button? Bound(Entity root, Delegate operation, object? argument = null) =>
        root.GetComponentsInChildren<Button>().FirstOrDefault(b =>
            b.IsActiveAndEnabled && b.IsInteractable() && b.OnClick.PersistentCalls.Any(c => c.Calls(operation, argument)));

    private AutoplayOutcome InGameplay(double time)
    {
        if (GameManager.Instance is not { } gm)
        {
            return Outcome;
        }

        if (level is null || car is null)
        {
            return End(AutoplayOutcome.Failed, "the gameplay scene started without a level chosen in the menu");
        }

        var prefs = engine.Prefs;
        if (gm.modeSelected != GameMode.Level || gm.levelNo != level || gm.CashVansIndex != car)
        {
            return End(AutoplayOutcome.Failed, $"the gameplay scene runs level {gm.levelNo} with car {gm.CashVansIndex}, not level {level} with car {car}");
        }

        return End(AutoplayOutcome.Completed, $"the gameplay scene runs level {level} with car {car} after {time:0} s of game time; {prefs.GetInt(StoredKeys.Coins)} coins");
    }

    private AutoplayOutcome End(AutoplayOutcome outcome, string result)
    {
        Outcome = outcome;
        Result = result;
        engine.Input.Release(InputActions.PointerPrimary);
        Log.Info($"Autoplay: {result}.");
        return outcome;
    }

    /// <summary>Where the front end stands and what a player would click there; no action while it loads or changes.</summary>
    private (string Where, Action? Act) Next()
    {
        if (MainMenu.instance is not { } menu)
        {
            return ("the menu's start", null);
        }

        if (menu.loadingPanel.ActiveSelf)
        {
            return ("the loading bar", null);
        }

        if (menu.IsIntroPlaying)
        {
            return ("the intro", ClickIt(Bound(menu.Cutscene, menu.SkipIntro)));
        }

        if (LeftOpen(menu) is { } question)
        {
            return question;
        }

        if (menu.profilePanel.GetComponent<PlayerProfile>() is { } profile && Profile(profile) is { } step)
        {
            return step;
        }

        return Panels(menu);
    }

    /// <summary>
    /// What someone else left open over the screens (Esc asks whether to leave, RESET ALL whether to put the
    /// settings back, and the settings themselves): it stays, answers NO and steps back out of the settings before
    /// going on. The garage's own question is the garage's.
    /// </summary>
    private (string Where, Action? Act)? LeftOpen(MainMenu menu)
    {
        if (menu.ExitPanel.ActiveInHierarchy)
        {
            return ("the question whether to leave", ClickIt(Bound(menu.ExitPanel, menu.ExitOff)));
        }

        if (!menu.GerageCanvas.ActiveInHierarchy && engine.FindFirst<ConfirmPanel>() is { } asked)
        {
            return ("a question", ClickIt(Bound(asked.Entity, asked.No)));
        }

        return menu.settingPanel.ActiveInHierarchy ? ("the settings", Press(MenuActions.Back)) : null;
    }

    /// <summary>A key press, as a player's, with the pause after it that a click has.</summary>
    private Action Press(string action) => () =>
    {
        engine.Input.Tap(action);
        pause = PauseFrames;
    };

    private (string Where, Action? Act)? Profile(PlayerProfile profile)
    {
        if (profile.countryPanel.ActiveInHierarchy)
        {
            return ("the country step", Once("country", Bound(profile.countryPanel, profile.CountrySelect, 0)) ?? ClickIt(profile.countrySave));
        }

        if (profile.playerPanel.ActiveInHierarchy)
        {
            return ("the player step", PlayerStep(profile));
        }

        if (profile.Playerprofile.ActiveInHierarchy)
        {
            return ("the summary card", ClickIt(Bound(profile.Playerprofile, profile.openPrivacy)));
        }

        return profile.privacyPanel.ActiveInHierarchy ? ("the privacy screen", ClickIt(Bound(profile.privacyPanel, profile.PrivacyAccept))) : null;
    }

    private Action? PlayerStep(PlayerProfile profile)
    {
        if (!done.Contains("name"))
        {
            if (!profile.nameField.IsFocused)
            {
                return ClickIt(profile.nameField);
            }

            return () =>
            {
                engine.Input.TypedText = PlayerName + "\n";
                typed = true;
                done.Add("name");
                pause = PauseFrames;
            };
        }

        return Once("gender", Bound(profile.playerPanel, profile.GenderSelect, 0))
            ?? Once("avatar", Bound(profile.playerPanel, profile.PlayerSelect, 0))
            ?? ClickIt(profile.playerSave);
    }

    private (string Where, Action? Act) Panels(MainMenu menu)
    {
        if (menu.Entity.GetComponent<DailyRewardPanel>() is { } reward && reward.RewardMessage.ActiveSelf)
        {
            return ("the reward message", ClickIt(Bound(reward.RewardMessage, reward.CloseMessage)));
        }

        if (menu.dailyRewardPanel.ActiveInHierarchy && menu.Entity.GetComponent<DailyRewardPanel>() is { } daily)
        {
            return ("the daily reward", ClickIt(Bound(menu.dailyRewardPanel, daily.Claim) ?? Bound(menu.dailyRewardPanel, daily.Close)));
        }

        if (menu.MainMenuPanel.ActiveInHierarchy)
        {
            return ("the main panel", ClickIt(Bound(menu.MainMenuPanel, menu.PanelFunc, "MM_Play")));
        }

        if (menu.GerageCanvas.ActiveInHierarchy)
        {
            return ("the garage", Garage());
        }

        if (menu.modeSelection.ActiveInHierarchy)
        {
            return ("mode selection", ClickIt(Bound(menu.modeSelection, menu.PanelFunc, "Mode_Select_1")));
        }

        if (menu.LevelSelection.ActiveInHierarchy)
        {
            var highest = Enumerable.Range(0, menu.Levels.Length).LastOrDefault(i => menu.Levels[i].GetComponent<Button>() is { Interactable: true }, -1);
            if (highest < 0)
            {
                return ("level selection", null);
            }

            return ("level selection", () =>
            {
                level = highest;
                car = engine.Prefs.GetInt(StoredKeys.Player);
                Click(menu.Levels[highest].GetComponent<Button>()!);
            }
            );
        }

        return ("a screen with nothing to click", null);
    }

    /// <summary>Steps to the car to take (the cheapest one not owned if the coins run to it, else an owned one), buys it if need be and goes on.</summary>
    private Action? Garage()
    {
        if (carSelection.instance is not { } garage || garage.pr.Length == 0)
        {
            return null;
        }

        var prefs = engine.Prefs;
        if (garage.Confirm is { Entity.ActiveInHierarchy: true } question)
        {
            return ClickIt(Bound(question.Entity, question.Yes));
        }

        if (garage.No_cash.ActiveInHierarchy)
        {
            garageTarget = OwnedCar(garage);
            return ClickIt(garage.No_cash.GetComponent<DismissPanel>() is { } dismiss ? Bound(garage.No_cash, dismiss.Dismiss) : null);
        }

        garageTarget ??= ChooseCar(garage, CoinBalance.Get(prefs));
        if (garage.current_vehical != garageTarget)
        {
            var count = garage.Transform.ChildCount;
            var ahead = ((garageTarget.Value - garage.current_vehical) % count + count) % count;
            return ClickIt(ahead <= count / 2 ? garage.Next : garage.previous);
        }

        if (CarOwnership.Read(prefs, garage.current_vehical) != CarOwnershipState.Owned)
        {
            return ClickIt(garage.Buy);
        }

        return ClickIt(garage.SelectLevel);
    }

    private static int ChooseCar(carSelection garage, int coins)
    {
        var prefs = garage.Entity.Engine.Prefs;
        var cheapest = Enumerable.Range(0, Math.Min(garage.pr.Length, garage.Transform.ChildCount))
            .Where(i => CarOwnership.Read(prefs, i) == CarOwnershipState.NotOwned)
            .OrderBy(i => garage.pr[i])
            .Cast<int?>()
            .FirstOrDefault();
        return cheapest is { } wanted && garage.pr[wanted] <= coins ? wanted : OwnedCar(garage);
    }

    /// <summary>The car on show when it is owned, else the first owned one.</summary>
    private static int OwnedCar(carSelection garage)
    {
        var prefs = garage.Entity.Engine.Prefs;
        return CarOwnership.Read(prefs, garage.current_vehical) == CarOwnershipState.Owned
            ? garage.current_vehical
            : Enumerable.Range(0, garage.Transform.ChildCount).FirstOrDefault(i => CarOwnership.Read(prefs, i) == CarOwnershipState.Owned);
    }

    /// <summary>Clicks <paramref name="button"/> the first time a step needs it; null once it has, so the step moves on.</summary>
    private Action? Once(string step, Button? button) => done.Contains(step) ? null : button is null ? null : () =>
    {
        done.Add(step);
        Click(button);
    };

    private Action? ClickIt(Selectable? control) => control is null ? null : () => Click(control);

    /// <summary>The first half of a click: the pointer goes to the middle of the control and the button goes down; the next step lets it up.</summary>
    private void Click(Selectable control)
    {
        pressedAt = control.Entity.GetComponent<RectLayout>()?.ScreenRect.Center ?? Vector2.Zero;
        engine.Input.PointerPosition = pressedAt;
        engine.Input.Press(InputActions.PointerPrimary);
        pressing = true;
    }
}
