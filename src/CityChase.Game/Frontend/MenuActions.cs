using System.Globalization;
using CityChase.Platform.Input;

namespace CityChase.Game.Frontend;

/// <summary>
/// The menu's own keys, apart from play's so binding play's keys never moves them: Space for the amber
/// choice, Esc to go back, the arrows to step, and a letter or digit on every other button.
/// </summary>
public static class MenuActions
{
    public const string Confirm = "MenuConfirm";
    public const string Back = "MenuBack";
    public const string Previous = "MenuPrevious";
    public const string Next = "MenuNext";

    private const string KeyPrefix = "MenuKey";

    /// <summary>The letters and digits a menu button can be clicked with.</summary>
    public static IReadOnlyList<char> Characters { get; } = [.. Enumerable.Range('A', 26).Select(c => (char)c), .. Enumerable.Range('0', 10).Select(c => (char)c)];

    /// <summary>The action of the letter or digit <paramref name="character"/>, as a button's shortcut.</summary>
    public static string Key(char character) => KeyPrefix + char.ToUpperInvariant(character).ToString(CultureInfo.InvariantCulture);

    /// <summary>The action of the digit <paramref name="digit"/> (0 to 9).</summary>
    public static string Digit(int digit) => Key((char)('0' + digit));

    public static void Register(InputActionRegistry actions)
    {
        foreach (var action in (string[])[Confirm, Back, Previous, Next, .. Characters.Select(Key)])
        {
            actions.Register(action);
        }
    }
}
