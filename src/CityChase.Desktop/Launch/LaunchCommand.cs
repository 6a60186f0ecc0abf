/*
 * Turns the command-line arguments into a LaunchParse whose fields tell the caller what to do
 * next. Parse builds the options, a report subcommand and their validators afresh on each call,
 * runs System.CommandLine over the arguments, and only then reads values. The result is tested in
 * a fixed order: errors, version, help, report, and last an ordinary run. The small helpers check
 * one value each and record problems as parse errors instead of throwing, so Parse can print them
 * together and return the usage exit code. Text goes to the two writers passed in, and no state is
 * kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using CityChase.Desktop.Crash;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Desktop.Launch;

/// <summary>The executable's command line: parses the options or says clearly what is wrong with them.</summary>
public static class LaunchCommand
{
    /// <summary>The exit code for options that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The --autoplay value that plays the menus rather than a level.</summary>
    public const string FrontendAutoplay = "frontend";

    /// <summary>The --autoplay value that plays free roam's calls and jobs.</summary>
    public const string OpenWorldAutoplay = "openworld";

    /// <summary>The --autoplay value that plays as a careless player, at random from --seed, checking the game's invariants.</summary>
    public const string ChaosAutoplay = "chaos";

    /// <summary>Parses <paramref name="args"/>. Help text and errors are written out here, and then there are no options to run with.</summary>
    public static LaunchParse Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var dataDir = PathOption("--data-dir", "Folder for preferences, logs and analytics.", "DIR");
        // A scene is accepted by matching its build index, not its position in the list, so the
        // indexes may have gaps. The refusal runs only for numbers that already passed the minimum
        // of 0.
        var scene = WholeNumber(
            "--scene",
            "Build index of the scene to start in: " + SceneList() + ".",
            minimum: 0,
            refuse: index => GameScenes.All.Any(s => s.BuildIndex == index) ? null : $"--scene {index}: there is no scene {index}. The scenes are {SceneList()}.");
        var frames = WholeNumber("--frames", "Quit after this many frames.", minimum: 1);
        var screenshot = PathOption("--screenshot", "Write a PNG of the last frame to this file.", "FILE");
        screenshot.Validators.Add(r =>
        {
            // The value is null when no file name could be read, and the pattern then skips the
            // check. The ending is compared without case, so shot.PNG passes and shot.jpg is
            // refused.
            if (r.GetValueOrDefault<string>() is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot writes a PNG; give a file name ending in .png, not '{path}'.");
            }
        });
        // The nullable type keeps "not given" apart from any real size, which the end of Parse
        // relies on to set WindowSizeGiven.
        var window = new Option<(int Width, int Height)?>("--window")
        {
            Description = "Window size in pixels.",
            HelpName = "WxH",
            CustomParser = ParseWindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        // With int.MinValue as the minimum, the lower bound refuses nothing: a seed such as -7 is
        // accepted, and only text that is not an int fails.
        var seed = WholeNumber("--seed", "Seed for every random choice.", minimum: int.MinValue);
        var mute = new Option<bool>("--mute") { Description = "Play no sound." };
        var autoplay = new Option<string>("--autoplay")
        {
            Description = $"Play by itself: a level (0 to {LevelProgression.LastLevel}) from intro to the complete panel, '{FrontendAutoplay}', the menus from a first run to a level with a car bought, '{OpenWorldAutoplay}', free roam's calls and jobs for --autoplay-minutes of game time, or '{ChaosAutoplay}', a careless player at random from --seed for --autoplay-minutes, checking the game's invariants every frame; exit code 0 when it completes, 1 when it fails.",
            HelpName = $"LEVEL|{FrontendAutoplay}|{OpenWorldAutoplay}|{ChaosAutoplay}",
        };
        autoplay.Validators.Add(r =>
        {
            // The three names must match exactly, case included, so 'Chaos' is refused. Anything
            // else must be a level that AutoplayLevelOf accepts, the same test that later fills
            // AutoplayLevel.
            if (r.GetValueOrDefault<string>() is { } flow && flow is not (FrontendAutoplay or OpenWorldAutoplay or ChaosAutoplay) && AutoplayLevelOf(flow) is null)
            {
                r.AddError($"--autoplay takes a level from 0 to {LevelProgression.LastLevel}, '{FrontendAutoplay}', '{OpenWorldAutoplay}' or '{ChaosAutoplay}', not '{flow}'.");
            }
        });
        // The upper limit is 1440 minutes, one day. No default is set on the option itself: the
        // value stays null when absent and is filled in when LaunchOptions is built.
        var autoplayMinutes = WholeNumber("--autoplay-minutes", $"Minutes of game time the open-world autoplay plays (default {LaunchOptions.DefaultAutoplayMinutes}).", minimum: 1, maximum: 24 * 60);
        var autoplaySpeed = WholeNumber("--autoplay-speed", "Game frames run per drawn frame while autoplaying.", minimum: 1, maximum: 16);
        var benchReport = PathOption("--bench-report", "Draw as fast as the machine can and write what the run cost (start-up and load times, frame times, draw calls, entities, garbage) to this JSON file as it ends.", "FILE");
        var benchSeconds = WholeNumber("--bench-seconds", "With --bench-report and --autoplay, measure this many seconds of play, playing the level again when it ends sooner, then quit.", minimum: 1);
        var prefs = new Option<PreferencePreset[]>("--pref")
        {
            Description = $"Preset a stored value before start, checked against the stored-key table; {PreferencePreset.RawMark}KEY=VALUE stores another key as given. Repeatable.",
            HelpName = "KEY=VALUE",
            CustomParser = ParsePreferences,
            Arity = ArgumentArity.OneOrMore,
        };

        var remoteConfig = new Option<string>("--remote-config")
        {
            Description = $"Fetch the remote switches and values from this http or https address (one flat JSON object) instead of the shipped file; without it, the address stored as {StoredKeys.RemoteConfigUrl}, if any.",
            HelpName = "URL",
        };
        remoteConfig.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } url && !HttpRemoteConfigBackend.IsAddress(url))
            {
                r.AddError($"--remote-config takes an http or https address, such as http://127.0.0.1:8080/config.json, not '{url}'.");
            }
        });

        var crashTest = new Option<string>("--crash-test")
        {
            Description = $"Crash on purpose a moment into the run, to try the crash reports: on the {string.Join(", ", CrashProbe.Places)} thread.",
            HelpName = string.Join("|", CrashProbe.Places),
            Hidden = true,
        };
        // The accepted values come from the same list as the help text, so a new place in
        // CrashProbe.Places shows up in both. Hidden only keeps the option out of the help; it
        // still parses.
        crashTest.AcceptOnlyFromAmong(CrashProbe.Places);

        // The root's options do not carry over to subcommands, so report has its own option object
        // under the same name. The report branch has to read this one, not dataDir.
        var reportDataDir = PathOption("--data-dir", "The data folder whose analytics.db to read.", "DIR");
        var reportCsv = PathOption("--csv", "Also write the tables to this CSV file.", "FILE");
        var report = new Command("report", "Print the analytics store's sessions, events by name and ad revenue by format and ad unit.") { reportDataDir, reportCsv };

        // An option takes effect only if it is listed here. One that is created above but left out
        // would be reported as unrecognised when a player gives it.
        var root = new RootCommand("CityChase: a city driving and chase game.")
        {
            dataDir, scene, frames, screenshot, window, fullscreen, seed, mute, prefs, autoplay, autoplaySpeed, autoplayMinutes, benchReport, benchSeconds, remoteConfig, crashTest, report,
        };
        root.Validators.Add(r =>
        {
            // This sits on the root because it compares two options. Presence is tested through
            // GetResult, so the default number of minutes never triggers it. For example,
            // '--autoplay 3 --autoplay-minutes 10' is refused, and so is '--autoplay-minutes 10'
            // alone, where the autoplay value is null.
            if (r.GetResult(autoplayMinutes) is not null && r.GetValue(autoplay) is not (OpenWorldAutoplay or ChaosAutoplay))
            {
                r.AddError($"--autoplay-minutes goes with --autoplay {OpenWorldAutoplay} or {ChaosAutoplay}; the other flows play to their end.");
            }
        });
        // Playing is what the root command does; without an action of its own it would insist on a subcommand.
        root.SetAction(static _ => 0);
        var result = root.Parse(args);
        // This comes before any value is read: a parser that failed has returned a null or partial
        // result, which must not reach LaunchOptions.
        if (result.Errors.Count > 0)
        {
            foreach (var parseError in result.Errors)
            {
                error.WriteLine($"CityChase: {parseError.Message}");
            }

            error.WriteLine("Run 'CityChase --help' for the options.");
            return new LaunchParse(null, UsageExitCode);
        }

        // The parser's own version line would be the bare number; ours names the game, as the window title does.
        if (result.Action is { } action && action == root.Options.OfType<VersionOption>().Single().Action)
        {
            output.WriteLine(BuildInfo.Title);
            return new LaunchParse(null, 0);
        }

        if (result.Action is HelpAction)
        {
            // The help action is run with the caller's writers, so its text goes to them and not
            // straight to the console.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new LaunchParse(null, 0);
        }

        if (result.CommandResult.Command == report)
        {
            // Options and ExitCode both stay null here, so a non-null Report is what marks this
            // outcome. Either path may be null when its option was not given.
            return new LaunchParse(null, null, new ReportOptions(result.GetValue(reportDataDir), result.GetValue(reportCsv)));
        }

        // Null means --window was absent. Giving 1280x720, the same as the defaults, still sets
        // WindowSizeGiven.
        var size = result.GetValue(window);
        // One --autoplay text feeds four properties, and at most one of them is set: '3' gives
        // AutoplayLevel 3 and three false flags, while 'chaos' gives a null level and only
        // AutoplayChaos true.
        return new LaunchParse(
            new LaunchOptions
            {
                DataDirectory = result.GetValue(dataDir),
                Scene = result.GetValue(scene),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                WindowSizeGiven = size is not null,
                WindowWidth = size?.Width ?? LaunchOptions.DefaultWidth,
                WindowHeight = size?.Height ?? LaunchOptions.DefaultHeight,
                Fullscreen = result.GetValue(fullscreen),
                Seed = result.GetValue(seed),
                Mute = result.GetValue(mute),
                Preferences = result.GetValue(prefs) ?? [],
                AutoplayLevel = result.GetValue(autoplay) is { } flow ? AutoplayLevelOf(flow) : null,
                AutoplayFrontend = result.GetValue(autoplay) == FrontendAutoplay,
                AutoplayOpenWorld = result.GetValue(autoplay) == OpenWorldAutoplay,
                AutoplayChaos = result.GetValue(autoplay) == ChaosAutoplay,
                AutoplayMinutes = result.GetValue(autoplayMinutes) ?? LaunchOptions.DefaultAutoplayMinutes,
                AutoplaySpeed = result.GetValue(autoplaySpeed) ?? 1,
                BenchReport = result.GetValue(benchReport),
                BenchSeconds = result.GetValue(benchSeconds),
                RemoteConfigUrl = result.GetValue(remoteConfig),
                CrashTest = result.GetValue(crashTest),
            },
            null);
    }

    /// <summary>An option naming a file or folder: an empty name (a shell variable that was not set, say) is refused here rather than failing later.</summary>
    private static Option<string> PathOption(string name, string description, string helpName)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is "")
            {
                // The help name also picks the wording: exactly "DIR" says folder, and any other
                // says file.
                r.AddError($"{name} takes the name of a {(helpName == "DIR" ? "folder" : "file")}; it was given an empty one.");
            }
        });
        return option;
    }

    /// <param name="refuse">Says why a number in range still cannot be used, or null when it can.</param>
    private static Option<int?> WholeNumber(string name, string description, int minimum, int maximum = int.MaxValue, Func<int, string?>? refuse = null) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            // Only digits with an optional leading sign are read, whatever the machine's culture.
            // '1.5', '1,000', ' 5' and a number too large for an int all end in this same message.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                result.AddError($"{name} takes a whole number, not '{text}'.");
                return null;
            }

            if (value < minimum)
            {
                result.AddError($"{name} must be at least {minimum}, not {value}.");
                return null;
            }

            if (value > maximum)
            {
                result.AddError($"{name} must be at most {maximum}, not {value}.");
                return null;
            }

            // The extra check runs last, so it sees only numbers within both inclusive bounds.
            if (refuse?.Invoke(value) is { } refusal)
            {
                result.AddError(refusal);
                return null;
            }

            return value;
        },
    };

    /// <summary>
    /// NumberStyles.None allows digits alone, so '-1' and '+3' give null and no lower bound is
    /// needed. The autoplay names give null too.
    /// </summary>
    private static int? AutoplayLevelOf(string flow) =>
        int.TryParse(flow, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level <= LevelProgression.LastLevel ? level : null;

    private static string SceneList() =>
        string.Join(", ", GameScenes.All.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.BuildIndex} ({s.Name})")));

    private static (int Width, int Height)? ParseWindowSize(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (WindowSize.Parse(text) is { } size)
        {
            return size;
        }

        result.AddError($"--window {WindowSize.Problem}, not '{text}'.");
        return null;
    }

    private static PreferencePreset[] ParsePreferences(ArgumentResult result)
    {
        var presets = new List<PreferencePreset>();
        foreach (var token in result.Tokens)
        {
            // A bad entry adds its own error and the loop goes on, so several wrong --pref values
            // are reported in one run.
            if (PreferencePreset.TryParse(token.Value, out var problem) is { } preset)
            {
                presets.Add(preset);
            }
            else
            {
                result.AddError($"--pref {problem}");
            }
        }

        // Presets keep their command-line order, and repeated keys are not merged. After an error
        // the list is incomplete, but Parse then returns before using it.
        return [.. presets];
    }
}
