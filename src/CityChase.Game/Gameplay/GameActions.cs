using CityChase.Game.Ads;
using CityChase.Platform.Input;

namespace CityChase.Game.Gameplay;

/// <summary>The game's own input actions, beside the engine's driving, on-foot and pointer ones.</summary>
public static class GameActions
{
    public const string Horn = "Horn";
    public const string EnterExitCar = "EnterExitCar";

    /// <summary>Puts the car back on the nearest lane.</summary>
    public const string ResetCar = "ResetCar";

    /// <summary>Asks to give the job under way up, and answers the question yes.</summary>
    public const string AbortMission = "AbortMission";

    /// <summary>Opens the phone, which tells what the job is.</summary>
    public const string Phone = "Phone";
    public const string WeaponSlot1 = "WeaponSlot1";
    public const string WeaponSlot2 = "WeaponSlot2";
    public const string WeaponSlot3 = "WeaponSlot3";
    public const string Pause = "Pause";
    public const string RadioNext = "RadioNext";
    public const string RadioPrevious = "RadioPrevious";

    /// <summary>Shows or hides the performance overlay, in every scene.</summary>
    public const string PerformanceOverlay = "PerformanceOverlay";

    /// <summary>The keys that pick weapon slots 1, 2 and 3 on foot.</summary>
    public static IReadOnlyList<string> WeaponSlots { get; } = [WeaponSlot1, WeaponSlot2, WeaponSlot3];

    /// <summary>Registers the game's actions with the engine's input, the ads' among them, so the host binds keys to them.</summary>
    public static void Register(InputActionRegistry actions)
    {
        foreach (var action in (string[])[Horn, EnterExitCar, ResetCar, AbortMission, Phone, .. WeaponSlots, Pause, RadioNext, RadioPrevious, PerformanceOverlay])
        {
            actions.Register(action);
        }

        AdsActions.Register(actions);
    }
}
