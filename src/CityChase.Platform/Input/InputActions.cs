namespace CityChase.Platform.Input;

/// <summary>The names of the engine's input actions and axes; the desktop maps keys, mouse and pads to them.</summary>
public static class InputActions
{
    public const string Steer = "Steer";
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string Handbrake = "Handbrake";
    public const string Horn = "Horn";
    public const string EnterExitCar = "EnterExitCar";
    public const string MoveX = "MoveX";
    public const string MoveY = "MoveY";
    public const string Run = "Run";
    public const string LookX = "LookX";
    public const string LookY = "LookY";
    public const string Aim = "Aim";
    public const string Fire = "Fire";
    public const string Jump = "Jump";
    public const string WeaponSlot1 = "WeaponSlot1";
    public const string WeaponSlot2 = "WeaponSlot2";
    public const string WeaponSlot3 = "WeaponSlot3";
    public const string Pause = "Pause";
    public const string RadioNext = "RadioNext";
    public const string RadioPrevious = "RadioPrevious";
    public const string PointerPrimary = "PointerPrimary";
}
