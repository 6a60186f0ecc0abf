namespace CityChase.Game.Frontend;

/// <summary>Keys as the desktop names them, and the short labels a key cap shows for them.</summary>
public static class KeyNames
{
    public const string Escape = "Escape";
    public const string MouseLeft = "MouseLeft";
    public const string MouseRight = "MouseRight";

    /// <summary>Keys the game keeps for itself: Esc pauses and goes back, F3, F11 and F12 work the window.</summary>
    public static IReadOnlySet<string> Reserved { get; } = new HashSet<string>(StringComparer.Ordinal) { Escape, "F3", "F8", "F11", "F12" };

    private static readonly Dictionary<string, string> Labels = new(StringComparer.Ordinal)
    {
        ["Zero"] = "0",
        ["One"] = "1",
        ["Two"] = "2",
        ["Three"] = "3",
        ["Four"] = "4",
        ["Five"] = "5",
        ["Six"] = "6",
        ["Seven"] = "7",
        ["Eight"] = "8",
        ["Nine"] = "9",
        ["Escape"] = "Esc",
        ["Up"] = "↑",
        ["Down"] = "↓",
        ["Left"] = "←",
        ["Right"] = "→",
        ["PageUp"] = "PgUp",
        ["PageDown"] = "PgDn",
        ["LeftShift"] = "L-Shift",
        ["RightShift"] = "R-Shift",
        ["LeftControl"] = "L-Ctrl",
        ["RightControl"] = "R-Ctrl",
        ["LeftAlt"] = "L-Alt",
        ["RightAlt"] = "R-Alt",
        ["Backspace"] = "Bksp",
        ["Minus"] = "-",
        ["Equal"] = "=",
        ["Comma"] = ",",
        ["Period"] = ".",
        ["Slash"] = "/",
        ["Backslash"] = "\\",
        ["Semicolon"] = ";",
        ["Apostrophe"] = "'",
        ["LeftBracket"] = "[",
        ["RightBracket"] = "]",
        ["Grave"] = "`",
        ["Insert"] = "Ins",
        ["Delete"] = "Del",
        [MouseLeft] = "L-Mouse",
        [MouseRight] = "R-Mouse",
    };

    /// <summary>What a key cap shows for a key: "1" for One, "↑" for Up, the name itself for letters and F-keys.</summary>
    public static string Label(string key) => Labels.TryGetValue(key, out var label) ? label : key.StartsWith("Kp", StringComparison.Ordinal) && key.Length > 2 ? "Num " + key[2..] : key;

    /// <summary>A key name the store may hold: letters and digits only, as the desktop's names are.</summary>
    public static bool IsWellFormed(string key) => key.Length is > 0 and <= 24 && key.All(char.IsAsciiLetterOrDigit);
}
