using System.Buffers;
using System.Globalization;
using System.Text;

namespace CityChase.Platform.Core;

/// <summary>
/// Text on its way into a log line. Much of it comes from outside (remote values, stored values, file contents, typed
/// names), so a control character is written as a visible escape: a line break cannot start a line that looks like
/// the game's own, and an escape code cannot colour or clear the player's terminal.
/// </summary>
public static class LogText
{
    // C0, DEL and C1, and the two separators some viewers break lines at.
    private static readonly SearchValues<char> Controls = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Select(i => (char)i), .. Enumerable.Range(0x7f, 0x21).Select(i => (char)i), '\u2028', '\u2029']);

    /// <summary><paramref name="text"/> with every control character escaped: "\n", "\r", "\t", else "\u001b" and the like.</summary>
    public static string Escape(string text)
    {
        var first = text.AsSpan().IndexOfAny(Controls);
        if (first < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        foreach (var c in text.AsSpan(first))
        {
            _ = c switch
            {
                '\n' => escaped.Append("\\n"),
                '\r' => escaped.Append("\\r"),
                '\t' => escaped.Append("\\t"),
                _ when Controls.Contains(c) => escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => escaped.Append(c),
            };
        }

        return escaped.ToString();
    }
}
