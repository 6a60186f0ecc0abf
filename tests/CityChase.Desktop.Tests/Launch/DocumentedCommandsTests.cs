/*
 * Pulls the game's commands out of README.md and the Markdown files in docs and feeds each one to
 * the real command line parser. DocumentedCommands supplies the cases: CodeSpans finds the code,
 * CommandsIn reduces it to the game's arguments and drops usage patterns, and Split turns the rest
 * into tokens for LaunchCommand.Parse. The option names come from the game's own help text, so a
 * new option is recognised once the help lists it. Two further theories check the extraction
 * itself on small Markdown samples.
 */
using System.Text;
using System.Text.RegularExpressions;
using CityChase.Desktop.Launch;

namespace CityChase.Desktop.Tests.Launch;

/// <summary>Every game command the README and the docs show must be one the game's command line takes.</summary>
public sealed partial class DocumentedCommandsTests
{
    /// <summary>
    /// This text is matched exactly, so a documented run with its arguments in another order is
    /// passed over and goes unchecked.
    /// </summary>
    private const string GameRun = "dotnet run --project src/CityChase.Desktop -c Release";

    public static TheoryData<string, string> DocumentedCommands()
    {
        var commands = new TheoryData<string, string>();
        var optionNames = GameOptionNames();
        foreach (var file in DocumentFiles())
        {
            var text = File.ReadAllText(file);
            // The path relative to the repository goes into the test case, so a failure names the
            // document to correct.
            var name = Path.GetRelativePath(RepositoryRoot(), file);
            foreach (var command in CommandsIn(text, optionNames))
            {
                commands.Add(name, command);
            }
        }

        return commands;
    }

    [Theory]
    [MemberData(nameof(DocumentedCommands))]
    public void ParsesWithTheGamesCommandLine(string document, string arguments)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var parse = LaunchCommand.Parse(Split(arguments), output, error);

        // Both conditions are needed: a command such as --help ends without options yet is valid,
        // so the test looks for the usage exit code and for error text, not for missing options.
        Assert.True(
            parse.ExitCode != LaunchCommand.UsageExitCode && error.ToString().Length == 0,
            $"{document} shows '{arguments}', which the game refuses: {error}");
    }

    [Theory]
    [InlineData("run `dotnet run --project src/CityChase.Desktop -c Release -- --scene 2` now", "--scene 2")]
    [InlineData("```\ndotnet run --project src/CityChase.Desktop -c Release\n```", "")]
    [InlineData("so `--scene 2\n  --pref levelno=3` starts", "--scene 2 --pref levelno=3")]
    [InlineData("`dotnet run --project src/CityChase.Desktop -c Release -- --pref \"raw:My Key=1\"`", "--pref \"raw:My Key=1\"")]
    public void FindsTheCommandsInMarkdown(string markdown, string expected) =>
        Assert.Equal([expected], CommandsIn(markdown, GameOptionNames()));

    [Theory]
    [InlineData("`--scene N` goes to scene N")]
    [InlineData("`--window WxH` sets the size")]
    [InlineData("`--quality 1` is the bench's own option")]
    [InlineData("with `--autoplay` the game plays itself")]
    [InlineData("`CityChase [--data-dir DIR]`")]
    [InlineData("`dotnet run -c Release --project bench/CityChase.GameBench -- --seconds 60`")]
    public void LeavesOutPlaceholdersAndOtherPrograms(string markdown) =>
        Assert.Empty(CommandsIn(markdown, GameOptionNames()));

    /// <summary>The game's arguments of every concrete command in the text: full runs of the game, and spans of its own options.</summary>
    private static List<string> CommandsIn(string markdown, HashSet<string> optionNames)
    {
        var commands = new List<string>();
        foreach (var span in CodeSpans(markdown))
        {
            // An inline span may wrap over lines in the document; joining it with single spaces
            // turns '--scene 2', a line break and '--pref levelno=3' into one command.
            var code = Whitespace().Replace(span, " ").Trim();
            string arguments;
            var run = code.IndexOf(GameRun, StringComparison.Ordinal);
            if (run >= 0)
            {
                var rest = code[(run + GameRun.Length)..].Trim();
                // Drops the separator that dotnet run needs before the game's arguments, but only
                // when it stands alone: '-- --scene 2' becomes '--scene 2', while a rest that
                // starts with --scene keeps its dashes. A run with nothing after it gives an empty
                // string, which is still a command to check.
                arguments = rest.StartsWith("--", StringComparison.Ordinal) && (rest.Length == 2 || rest[2] == ' ') ? rest[2..].Trim() : rest;
            }
            else if (code.Split(' ') is [var first, _, ..] && optionNames.Contains(first))
            {
                // A lone option name only names it; a span with a value is an example to try.
                arguments = code;
            }
            else
            {
                continue;
            }

            if (!HasPlaceholder(arguments))
            {
                commands.Add(arguments);
            }
        }

        return commands;
    }

    private static IEnumerable<string> CodeSpans(string markdown)
    {
        // Text outside fences is gathered and searched at the end, because an inline span can
        // cross a line break. Fenced lines are returned one by one, so a fenced command has to fit
        // on one line.
        var outsideFences = new StringBuilder();
        var inFence = false;
        foreach (var line in markdown.Split('\n'))
        {
            // Trimming first lets a fence inside an indented list item count as well. The fence
            // line itself is never returned as code.
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
            {
                inFence = !inFence;
                continue;
            }

            if (inFence)
            {
                yield return line;
            }
            else
            {
                outsideFences.Append(line).Append('\n');
            }
        }

        foreach (Match match in InlineCode().Matches(outsideFences.ToString()))
        {
            yield return match.Groups[1].Value;
        }
    }

    /// <summary>Words in capitals (N, DIR, KEY=VALUE), WxH and the usage line's brackets stand for values, not values themselves.</summary>
    private static bool HasPlaceholder(string arguments) =>
        arguments.Contains('[') || arguments.Contains('|') || arguments.Contains('<') || arguments.Contains('…') ||
        Split(arguments).Any(token => Placeholder().IsMatch(token));

    private static HashSet<string> GameOptionNames()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Parse writes the help to the given writer, so the names can be read from there without
        // starting the game.
        LaunchCommand.Parse(["--help"], output, error);
        return OptionName().Matches(output.ToString()).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Splits as a shell would for the docs' commands: on spaces, keeping quoted text together.</summary>
    private static string[] Split(string arguments)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        char? quote = null;
        var inToken = false;
        foreach (var c in arguments)
        {
            if (quote is { } open)
            {
                if (c == open)
                {
                    quote = null;
                }
                else
                {
                    current.Append(c);
                }
            }
            else if (c is '"' or '\'')
            {
                quote = c;
                // Set at the opening quote and not at the first character, so that an empty pair
                // of quotes still gives an empty token.
                inToken = true;
            }
            else if (c == ' ')
            {
                // Several spaces in a row end one token and add no empty ones.
                if (inToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    inToken = false;
                }
            }
            else
            {
                current.Append(c);
                inToken = true;
            }
        }

        // The last token has no space after it and would be lost without this.
        if (inToken)
        {
            tokens.Add(current.ToString());
        }

        return [.. tokens];
    }

    private static IEnumerable<string> DocumentFiles()
    {
        var root = RepositoryRoot();
        yield return Path.Combine(root, "README.md");
        // Folders below docs are not searched. Sorting keeps the order of the test cases the same
        // on each machine.
        foreach (var doc in Directory.EnumerateFiles(Path.Combine(root, "docs"), "*.md").Order(StringComparer.Ordinal))
        {
            yield return doc;
        }
    }

    private static string RepositoryRoot()
    {
        // Walks up from the folder the tests run in until the solution file appears, so it does
        // not depend on the current directory.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CityChase.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository: no CityChase.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    /// <summary>
    /// The class in the middle also matches line breaks, which is what lets a span wrap.
    /// </summary>
    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex InlineCode();

    /// <summary>
    /// Looks at a whole token or at the part after an equals sign: N, levelno=N and SHOT.png are
    /// placeholders, while Coins=500 and shot.png are values to check.
    /// </summary>
    [GeneratedRegex(@"(^|=)([A-Z][A-Z0-9_]*(\.png)?|WxH)$")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The lookbehind skips double dashes inside a longer word, so an option is matched only where
    /// it begins.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*")]
    private static partial Regex OptionName();
}
