using System.Globalization;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.Storage;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Progress;

/// <summary>
/// Every key the game stores between runs. Keys are exact strings, so use these names rather than literals;
/// the spellings ("Controler", "levelno") are what players' saved files already hold.
/// </summary>
public static class StoredKeys
{
    public const string Coins = "Coins";
    public const string UnlockLevel = "unlockLevel";
    public const string LevelNo = "levelno";
    public const string ModeSelection = "ModeSelection";
    public const string CurrentMissionIndex = "CurrentMissionIndex";
    public const string FirstTime = "FirstTime";
    public const string OpenWorld = "OpenWorld";
    public const string LastCar = "LastCar";
    public const string EnemyKills = "EnemyKills";
    public const string Player = "player";
    public const string CarOwnershipPrefix = "Selected Car";
    public const string InCar = "InCar";
    public const string Controler = "Controler";
    public const string OnScreenControls = "OnScreenControls";
    public const string MusicVolume = "Musicvolume";
    public const string SoundVolume = "Soundvolume";
    public const string Sound = "Sound";
    public const string ProfileDone = "ProfileDone";
    public const string ProfileName = "ProfileName";
    public const string ProfileAge = "ProfileAge";
    public const string PlayerGender = "PlayerGender";
    public const string Country = "Country";
    public const string PlayerIcon = "PlayerIcon";
    public const string RewardClaimed = "RewardClaimed";
    public const string AdsRemoved = "AdsRemoved";
    public const string AdsRemovedAll = "AdsRemovedAll";
    public const string RemoteConfigUrl = "RemoteConfigUrl";
    public const string Fullscreen = "Fullscreen";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string MouseSensitivity = "MouseSensitivity";
    public const string InvertLookX = "InvertLookX";
    public const string InvertLookY = "InvertLookY";
    public const string KeyBindings = "KeyBindings";
    public const string AdsTestMode = "AdsTestMode";
    public const string ConsentStatus = ConsentEmulator.StatusKey;
    public const string ConsentChoice = ConsentEmulator.ChoiceKey;
    public const string Quality = "Quality";

    /// <summary>Read default of <see cref="FirstTime"/>: the open-world guide has not been shown yet.</summary>
    public const int FirstTimeDefault = 1;

    /// <summary>Read default of <see cref="Sound"/>: menu sounds play; nothing ever writes the key.</summary>
    public const int SoundDefault = 1;

    /// <summary>Read default of <see cref="OnScreenControls"/>: a desktop player drives with the keys, so the phone's controls stay off.</summary>
    public const int OnScreenControlsOff = -1;

    /// <summary>Read default of <see cref="Quality"/>: the quality level follows the machine's memory.</summary>
    public const int QualityAuto = -1;

    /// <summary>The most characters of a player's name: what the profile's name field holds.</summary>
    public const int ProfileNameMaxLength = 16;

    /// <summary>The longest address a remote configuration server is given by.</summary>
    public const int RemoteConfigUrlMaxLength = 2048;

    /// <summary>Room for two keys for every control, with room to spare.</summary>
    public const int KeyBindingsMaxLength = 4096;

    /// <summary>Read default of <see cref="ProfileAge"/>.</summary>
    public const int ProfileAgeDefault = 20;

    // The ranges below are read by the table, so they stand before it.
    private static readonly StoredRange Levels = new(0, LevelProgression.LastLevel);
    private static readonly StoredRange Cars = new(0, PlayerCarCatalogue.All.Count - 1);
    private static readonly StoredRange Schemes = new(0, Enum.GetValues<MobileControlScheme>().Length - 1);
    private static readonly StoredRange OnScreenSchemes = new(OnScreenControlsOff, Enum.GetValues<MobileControlScheme>().Length - 1);
    private static readonly StoredRange Volume = new(0, 1);
    private static readonly StoredRange ConsentStatuses = new(0, Enum.GetValues<Platform.Services.Consent.ConsentStatus>().Length - 1);
    private static readonly StoredRange ConsentChoices = new(0, Enum.GetValues<Platform.Services.Consent.ConsentChoice>().Length - 1);
    private static readonly StoredRange QualityChoices = new(QualityAuto, Frontend.QualityLevels.All.Count - 1);

    // The menu stores only these two; the plain start is never saved.
    private static readonly StoredRange Modes = new(GameMode.Level, GameMode.OpenWorld);

    public static IReadOnlyList<StoredKey> All { get; } =
    [
        Int(Coins, 0, "Coin balance; changed by read-modify-write without clamping, saturating at the largest whole number.", StoredRange.NotNegative),
        Int(UnlockLevel, 0, "Index of the highest unlocked level of level mode; wins raise it up to 3, unlock-all to the last level button.", Levels),
        Int(LevelNo, 0, "Level to play in level mode, or the level of the open-world mission being played.", Levels),
        Int(ModeSelection, GameMode.Level, "0 = level mode, 1 = open-world mode.", Modes),
        Int(CurrentMissionIndex, 0, "Next open-world mission to offer; a value at or above the mission count means 0.", StoredRange.NotNegative),
        Int(FirstTime, FirstTimeDefault, "1 until the open-world guide panel has been shown once, then 0.", StoredRange.ZeroOrOne),
        Int(OpenWorld, null, "Set to 1 when an open-world mission starts; never read."),
        Int(LastCar, null, "Car made active when the player gets into a car; never read.", Cars),
        Int(EnemyKills, null, "Set to 0 when on-foot shooting is switched off; never read."),
        Int(Player, 0, "Index of the player's car: chosen in the garage, or last entered in gameplay.", Cars),
        new StoredKey(CarOwnershipPrefix, PreferenceValueType.Int, 0, "Ownership of garage car n: 1 = owned, 0 = not owned, anything else leaves the garage controls alone.", IsIndexed: true),
        Int(InCar, 0, "1 while the player sits in a car, 0 on foot.", StoredRange.ZeroOrOne),
        Int(Controler, 0, "Driving control scheme: 1 = touch buttons, 2 = steering wheel, 3 = tilt; 0 (absent) is shown as 1.", Schemes),
        Int(OnScreenControls, OnScreenControlsOff, "On-screen driving controls: -1 = off; 0 = touch screen, 1 = gyroscope, 2 = steering wheel, 3 = joystick = shown, in that scheme unless \"Controler\" names one.", OnScreenSchemes),
        new StoredKey(MusicVolume, PreferenceValueType.Float, 0f, "Music volume 0..1 copied from the music slider.", Range: Volume),
        new StoredKey(SoundVolume, PreferenceValueType.Float, 0f, "Sound-effect volume 0..1 copied from the sound slider.", Range: Volume),
        Int(Sound, SoundDefault, "Menu click and beep sounds play only when this is 1."),
        Int(ProfileDone, 0, "1 once the profile is complete; 0 means first run.", StoredRange.ZeroOrOne),
        new StoredKey(ProfileName, PreferenceValueType.String, "", "Player name as typed; the profile may pass its name field's text as the default.", MaxLength: ProfileNameMaxLength),
        Int(ProfileAge, ProfileAgeDefault, "Age in whole years; reads as text yield the caller's default.", StoredRange.NotNegative),
        Int(PlayerGender, null, "0 or 1: the chosen gender button; read only when present.", StoredRange.ZeroOrOne),
        Int(Country, 0, "Index into the country flag list.", StoredRange.NotNegative),
        Int(PlayerIcon, 0, "Index into the avatar list.", StoredRange.NotNegative),
        Int(RewardClaimed, 0, "1 = today's daily reward has been claimed, 0 = a reward is waiting.", StoredRange.ZeroOrOne),
        Int(AdsRemoved, null, "1 = all ads except rewarded ones are off; read only when present.", StoredRange.ZeroOrOne),
        Int(AdsRemovedAll, null, "1 = every ad including rewarded ones is off; read only when present.", StoredRange.ZeroOrOne),
        new StoredKey(RemoteConfigUrl, PreferenceValueType.String, "", "The http or https address remote configuration is fetched from; empty fetches the shipped values.", MaxLength: RemoteConfigUrlMaxLength),
        Int(Fullscreen, 0, "1 = the game fills the screen, 0 = it plays in a window.", StoredRange.ZeroOrOne),
        Int(WindowWidth, null, "The window's width in pixels when it is not fullscreen; read only when present.", new StoredRange(Frontend.DisplaySettings.MinWidth, Frontend.DisplaySettings.MaxSide)),
        Int(WindowHeight, null, "The window's height in pixels when it is not fullscreen; read only when present.", new StoredRange(Frontend.DisplaySettings.MinHeight, Frontend.DisplaySettings.MaxSide)),
        new StoredKey(MouseSensitivity, PreferenceValueType.Float, Frontend.LookSettings.DefaultSensitivity, "How far the view turns for the mouse's movement, 1 as shipped.", Range: new StoredRange(Frontend.LookSettings.MinSensitivity, Frontend.LookSettings.MaxSensitivity)),
        Int(InvertLookX, 0, "1 = moving the mouse or stick right turns the view left.", StoredRange.ZeroOrOne),
        Int(InvertLookY, 0, "1 = moving the mouse or stick up tilts the view down.", StoredRange.ZeroOrOne),
        new StoredKey(KeyBindings, PreferenceValueType.String, "", "The keys bound to each control, \"Throttle=W,Up;Brake=S,Down;…\"; a control left out keeps its default keys.", MaxLength: KeyBindingsMaxLength),
        Int(AdsTestMode, null, "1 = the ads load the network's test units (the default when absent), 0 = the game's own units with their remote overrides.", StoredRange.ZeroOrOne),
        Int(ConsentStatus, 0, "The consent SDK's status: 0 = unknown, 1 = not required, 2 = required, 3 = obtained.", ConsentStatuses),
        Int(ConsentChoice, 0, "The answer on the consent form: 0 = none yet, 1 = consent, 2 = do not consent.", ConsentChoices),
        Int(Quality, QualityAuto, "Quality level chosen in the settings (0 = very low to 3 = high); -1 picks it from the machine's memory.", QualityChoices),
    ];

    /// <summary>The ownership key of garage car <paramref name="carIndex"/>: "Selected Car" and the index, no space between.</summary>
    public static string CarOwnership(int carIndex) => CarOwnershipPrefix + carIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes every read of the store go through the table: a stored number outside its key's range, or a text longer
    /// than its key allows, reads as the reader's default, with one warning per key. Values written by the game or the
    /// command line are in range.
    /// </summary>
    public static void CheckReadsOf(PreferenceStore prefs) =>
        prefs.ValueCheck = static (key, value) => Find(key) is { } entry && !entry.InRange(value) ? $"{entry.Name} must be {entry.Allowed}" : null;

    /// <summary>The table entry for a stored key, ownership keys included; null for a key the game does not store.</summary>
    public static StoredKey? Find(string key)
    {
        foreach (var entry in All)
        {
            if (entry.IsIndexed ? IsIndexOf(entry.Name, key) : entry.Name == key)
            {
                return entry;
            }
        }

        return null;
    }

    // Only the exact text CarOwnership writes counts: no sign, spaces or leading zeros.
    private static bool IsIndexOf(string prefix, string key) =>
        key.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
        && key.Length == prefix.Length + index.ToString(CultureInfo.InvariantCulture).Length;

    private static StoredKey Int(string name, int? readDefault, string meaning, StoredRange? range = null) =>
        new(name, PreferenceValueType.Int, readDefault, meaning, Range: range);
}
