namespace CityChase.Platform.Input;

/// <summary>
/// The input actions and axes the engine's packages read: driving, moving and shooting on foot, the UI pointer and the ad screen.
/// A game registers its own beside them in <see cref="InputState.Actions"/>; the host binds keys, mouse and pads to them.
/// </summary>
public static class InputActions
{
    public const string Steer = "Steer";
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string Handbrake = "Handbrake";
    public const string MoveX = "MoveX";
    public const string MoveY = "MoveY";
    public const string Run = "Run";
    public const string LookX = "LookX";
    public const string LookY = "LookY";
    public const string Aim = "Aim";
    public const string Fire = "Fire";
    public const string Jump = "Jump";
    public const string PointerPrimary = "PointerPrimary";

    /// <summary>Closes a full-screen ad (or asks to, on a rewarded one before its end).</summary>
    public const string AdClose = "AdClose";

    /// <summary>Goes on watching a rewarded ad after asking to close it.</summary>
    public const string AdKeepWatching = "AdKeepWatching";

    /// <summary>Answers the consent form with CONSENT.</summary>
    public const string ConsentAgree = "ConsentAgree";

    /// <summary>Answers the consent form with DO NOT CONSENT.</summary>
    public const string ConsentDecline = "ConsentDecline";

    /// <summary>Every one of them, registered in each engine from the start.</summary>
    public static IReadOnlyList<string> All { get; } = [Steer, Throttle, Brake, Handbrake, MoveX, MoveY, Run, LookX, LookY, Aim, Fire, Jump, PointerPrimary, AdClose, AdKeepWatching, ConsentAgree, ConsentDecline];
}
