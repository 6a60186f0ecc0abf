using System.Text;

namespace CityChase.Desktop.Report;

/// <summary>One table of the report: a title, column headers, which columns are numbers, and the rows as text.</summary>
internal sealed record ReportTable(string Title, string[] Headers, bool[] Numeric, IReadOnlyList<string[]> Rows)
{
    private const string Gap = "  ";

    /// <summary>The table with its columns aligned: numbers to the right, text to the left.</summary>
    public void WriteAligned(TextWriter output)
    {
        output.WriteLine(Title);
        if (Rows.Count == 0)
        {
            output.WriteLine("  (none)");
            return;
        }

        var cells = Rows.Select(row => row.Select(Printable).ToArray()).Prepend(Headers).ToArray();
        var widths = Enumerable.Range(0, Headers.Length).Select(c => cells.Max(row => row[c].Length)).ToArray();
        foreach (var row in cells)
        {
            var line = new StringBuilder(Gap);
            for (var c = 0; c < row.Length; c++)
            {
                var last = c == row.Length - 1;
                line.Append(Numeric[c] ? row[c].PadLeft(widths[c]) : last ? row[c] : row[c].PadRight(widths[c]));
                if (!last)
                {
                    line.Append(Gap);
                }
            }

            output.WriteLine(line.ToString());
        }
    }

    /// <summary>The table as CSV: its title row, its header row, its rows.</summary>
    public void WriteCsv(TextWriter output)
    {
        output.WriteLine(Csv(Title, numeric: false));
        output.WriteLine(string.Join(',', Headers.Select(h => Csv(h, numeric: false))));
        foreach (var row in Rows)
        {
            output.WriteLine(string.Join(',', row.Select((cell, c) => Csv(cell, Numeric[c]))));
        }
    }

    /// <summary>Names come from the game and from remote values; control characters would steer the terminal.</summary>
    private static string Printable(string text) => string.Concat(text.Select(ch => char.IsControl(ch) ? '?' : ch));

    /// <summary>
    /// A CSV cell, quoted when it must be. A text that a spreadsheet would take for a formula gets a leading
    /// apostrophe, since ad unit names can come from remote configuration.
    /// </summary>
    private static string Csv(string cell, bool numeric)
    {
        if (!numeric && cell.Length > 0 && cell[0] is '=' or '+' or '-' or '@' or '\t' or '\r')
        {
            cell = "'" + cell;
        }

        return cell.IndexOfAny([',', '"', '\n', '\r']) >= 0 ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell;
    }
}
