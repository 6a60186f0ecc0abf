/*
 * Checks how the game's arguments become a LaunchParse, which carries the options for a run, the
 * options for the report command, or an exit code when there is nothing to run. The tests go
 * through the Parse helper at the end, which captures the two writers, so messages are checked
 * along with the result. The cases cover refused values, a full set of options, the defaults, help
 * and version, the report command and autoplay. The last theory skips the parser and checks how
 * the data folder is chosen.
 */
using CityChase.Desktop.Launch;
using CityChase.Platform.Hosting;

namespace CityChase.Desktop.Tests.Launch;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// Each expected text is a fragment of the error, so a case can pin a whole sentence or just
    /// the option's name. The cases go beyond bad syntax: 10x10 is well formed but refused with the
    /// same message as 1280by720, scene 3 falls in the gap between scenes 2 and 9, and
    /// --autoplay-minutes is refused without a flow that runs for a set time. 'Seventeen letters'
    /// is itself 17 characters long, one over the limit for ProfileName.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--frames", "many" }, "--frames takes a whole number, not 'many'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed takes a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1")]
    [InlineData(new[] { "--scene", "-1" }, "--scene must be at least 0")]
    [InlineData(new[] { "--window", "1280by720" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--pref", "novalue" }, "'novalue' is not KEY=VALUE")]
    [InlineData(new[] { "--pref", "=5" }, "'=5' is not KEY=VALUE")]
    [InlineData(new[] { "--seed" }, "--seed")]
    [InlineData(new[] { "--remote-config", "ftp://127.0.0.1/config.json" }, "--remote-config takes an http or https address, such as http://127.0.0.1:8080/config.json, not 'ftp://127.0.0.1/config.json'.")]
    [InlineData(new[] { "--remote-config", "config.json" }, "--remote-config takes an http or https address")]
    [InlineData(new[] { "report", "--scene", "2" }, "--scene")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot writes a PNG")]
    [InlineData(new[] { "--scene", "3" }, "--scene 3: there is no scene 3. The scenes are 0 (Splash), 1 (Menu), 2 (Gameplay), 9 (City Preview).")]
    [InlineData(new[] { "--scene", "8" }, "--scene 8: there is no scene 8.")]
    [InlineData(new[] { "--pref", "levelno=4" }, "--pref levelno takes a whole number from 0 to 3, not '4'.")]
    [InlineData(new[] { "--pref", "levelno=two" }, "--pref levelno takes a whole number from 0 to 3, not 'two'.")]
    [InlineData(new[] { "--pref", "unlockLevel=99" }, "--pref unlockLevel takes a whole number from 0 to 3, not '99'.")]
    [InlineData(new[] { "--pref", "player=5" }, "--pref player takes a whole number from 0 to 4, not '5'.")]
    [InlineData(new[] { "--pref", "ModeSelection=2" }, "--pref ModeSelection takes a whole number from 0 to 1, not '2'.")]
    [InlineData(new[] { "--pref", "Controler=-1" }, "--pref Controler takes a whole number from 0 to 3, not '-1'.")]
    [InlineData(new[] { "--pref", "Musicvolume=1.5" }, "--pref Musicvolume takes a number from 0 to 1, not '1.5'.")]
    [InlineData(new[] { "--pref", "Soundvolume=NaN" }, "--pref Soundvolume takes a number from 0 to 1, not 'NaN'.")]
    [InlineData(new[] { "--pref", "Coins=-5" }, "--pref Coins takes a whole number of 0 or more, not '-5'.")]
    [InlineData(new[] { "--pref", "Coins=1.5" }, "--pref Coins takes a whole number of 0 or more, not '1.5'.")]
    [InlineData(new[] { "--pref", "Volume=0.5" }, "--pref 'Volume' is not a key the game stores. The keys are Coins, unlockLevel, levelno, ModeSelection,")]
    [InlineData(new[] { "--pref", "Selected Car=1" }, "Selected Car<N>, InCar, Controler,")]
    [InlineData(new[] { "--pref", "LevelNo=1" }, "--pref 'LevelNo' is not a key the game stores (keys are exact: did you mean 'levelno'?).")]
    [InlineData(new[] { "--pref", "Turbo=1" }, "To store another key as it is, mark it: raw:Turbo=1")]
    [InlineData(new[] { "--pref", "raw:=1" }, "--pref 'raw:=1' has no key after raw:.")]
    [InlineData(new[] { "--autoplay", "4" }, "--autoplay takes a level from 0 to 3, 'frontend', 'openworld' or 'chaos', not '4'.")]
    [InlineData(new[] { "--autoplay", "city" }, "--autoplay takes a level from 0 to 3, 'frontend', 'openworld' or 'chaos', not 'city'.")]
    [InlineData(new[] { "--autoplay", "openworld", "--autoplay-minutes", "0" }, "--autoplay-minutes must be at least 1, not 0.")]
    [InlineData(new[] { "--autoplay", "2", "--autoplay-minutes", "5" }, "--autoplay-minutes goes with --autoplay openworld or chaos; the other flows play to their end.")]
    [InlineData(new[] { "--autoplay-minutes", "5" }, "--autoplay-minutes goes with --autoplay openworld")]
    [InlineData(new[] { "--pref", "Quality=4" }, "--pref Quality takes a whole number from -1 to 3, not '4'.")]
    [InlineData(new[] { "--bench-seconds", "0" }, "--bench-seconds must be at least 1")]
    [InlineData(new[] { "--pref", "ProfileName=Seventeen letters" }, "--pref ProfileName takes a text of at most 16 characters, not 'Seventeen letters'.")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir takes the name of a folder; it was given an empty one.")]
    [InlineData(new[] { "--bench-report", "" }, "--bench-report takes the name of a file; it was given an empty one.")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot takes the name of a file; it was given an empty one.")]
    [InlineData(new[] { "report", "--csv", "" }, "--csv takes the name of a file; it was given an empty one.")]
    [InlineData(new[] { "report", "--data-dir", "" }, "--data-dir takes the name of a folder; it was given an empty one.")]
    public void BadOptionsExitWithTwoAndSayWhy(string[] args, string expected)
    {
        var (parse, output, error) = Parse(args);

        // No options means the game must not start; the exit code then says whether that is an
        // error.
        Assert.Null(parse.Options);
        Assert.Equal(LaunchCommand.UsageExitCode, parse.ExitCode);
        Assert.Contains(expected, error);
        // Each refusal must also point to the help, and must leave standard output empty so that a
        // script reading it gets no error text.
        Assert.Contains("--help", error);
        Assert.Empty(output);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // --pref is given three times to show that it adds to a list, in the order given, instead
        // of replacing the earlier value.
        var (parse, _, error) = Parse(
            ["--data-dir", "/tmp/d", "--scene", "1", "--frames", "120", "--screenshot", "/tmp/s.png", "--window", "800x600",
             "--fullscreen", "--seed", "42", "--mute", "--pref", "Coins=500", "--pref", "Musicvolume=0.5", "--pref", "raw:Turbo=1",
             "--bench-report", "/tmp/r.json", "--bench-seconds", "120"]);

        Assert.Empty(error);
        var options = Assert.IsType<LaunchOptions>(parse.Options);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal(1, options.Scene);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/s.png", options.Screenshot);
        Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Fullscreen);
        Assert.Equal(42, options.Seed);
        Assert.True(options.Mute);
        // The key decides the type of the value: Coins is stored as the whole number 500 and
        // Musicvolume as the float 0.5. The raw: mark lets an unknown key through and is taken
        // off, so the stored key is plain Turbo.
        Assert.Equal([new PreferencePreset("Coins", 500), new PreferencePreset("Musicvolume", 0.5f), new PreferencePreset("Turbo", 1)], options.Preferences);
        Assert.Equal(("/tmp/r.json", 120), (options.BenchReport, options.BenchSeconds));
    }

    [Fact]
    public void NoOptionsGiveTheDefaults()
    {
        var options = Parse([]).Parse.Options!;

        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), (options.WindowWidth, options.WindowHeight));
        // Null means the option was not given. It must stay distinct from zero, because scene 0 is
        // a valid choice.
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.False(options.Mute || options.Fullscreen);
        Assert.Empty(options.Preferences);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var (parse, output, _) = Parse(["--help"]);

        // Help leaves the options null just as a refusal does, so the exit code of zero is what
        // sets the two apart.
        Assert.Null(parse.Options);
        Assert.Equal(0, parse.ExitCode);
        // DocumentedCommandsTests takes its option names from this same text, so an option missing
        // from the help would also drop out of the check on inline examples.
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--window", "--fullscreen", "--seed", "--mute", "--pref" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void VersionPrintsTheGameAndItsVersionAndExitsWithZero()
    {
        var (parse, output, error) = Parse(["--version"]);

        Assert.Null(parse.Options);
        Assert.Equal(0, parse.ExitCode);
        Assert.Equal("", error);
        // The whole output is compared, so a banner or an extra line would fail the test.
        Assert.Equal($"CityChase {BuildInfo.Version}{Environment.NewLine}", output);
        // Three numbers, optionally followed by a plus sign and exactly ten lowercase hex digits:
        // 1.2.3 and 1.2.3+0123456789 both match, 1.2 does not.
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{10})?$", BuildInfo.Version);
    }

    [Fact]
    public void TheRemoteConfigAddressAndTheReportAreTakenAsGiven()
    {
        Assert.Equal("http://127.0.0.1:8080/c.json", Parse(["--remote-config", "http://127.0.0.1:8080/c.json"]).Parse.Options!.RemoteConfigUrl);
        Assert.Null(Parse([]).Parse.Options!.RemoteConfigUrl);
        // The report command fills Report and leaves Options null, so a caller has to look at both
        // to know what was asked for.
        Assert.Equal(new ReportOptions("/d", "/d/r.csv"), Parse(["report", "--data-dir", "/d", "--csv", "/d/r.csv"]).Parse.Report);
        Assert.Null(Parse(["report"]).Parse.Options);
    }

    /// <summary>
    /// The columns after the arguments are the level, the three flags for the menus, the open world
    /// and chaos, and the minutes. A number sets the level and no flag, a word sets its own flag
    /// and leaves the level null, and no --autoplay sets none of them. The minutes stay at the
    /// default unless given.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, false, false, LaunchOptions.DefaultAutoplayMinutes)]
    [InlineData(new[] { "--autoplay", "3" }, 3, false, false, false, LaunchOptions.DefaultAutoplayMinutes)]
    [InlineData(new[] { "--autoplay", "frontend" }, null, true, false, false, LaunchOptions.DefaultAutoplayMinutes)]
    [InlineData(new[] { "--autoplay", "openworld" }, null, false, true, false, LaunchOptions.DefaultAutoplayMinutes)]
    [InlineData(new[] { "--autoplay", "openworld", "--autoplay-minutes", "30" }, null, false, true, false, 30)]
    [InlineData(new[] { "--autoplay", "chaos", "--seed", "7", "--autoplay-minutes", "10" }, null, false, false, true, 10)]
    public void AutoplayTakesALevelTheMenusTheOpenWorldOrChaosForItsMinutes(string[] args, int? level, bool frontend, bool openWorld, bool chaos, int minutes)
    {
        var options = Parse(args).Parse.Options!;

        Assert.Equal((level, frontend, openWorld, chaos, minutes), (options.AutoplayLevel, options.AutoplayFrontend, options.AutoplayOpenWorld, options.AutoplayChaos, options.AutoplayMinutes));
    }

    /// <summary>
    /// The option wins and is used as it stands, with no CityChase folder added. Next comes
    /// XDG_DATA_HOME, where an empty value counts as unset: with HOME at /home/p it gives
    /// /home/p/.local/share/CityChase, the same as null.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg", "/home/p", "/xdg/CityChase")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/CityChase")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/CityChase")]
    [InlineData("/chosen", "/xdg", "/home/p", "/chosen")]
    public void DataFolderFollowsTheOptionThenXdgThenHome(string? option, string? xdg, string home, string expected)
    {
        var options = new LaunchOptions { DataDirectory = option };
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        // The lookup is passed in as a function, so the test neither reads nor changes the real
        // environment; a name that is not in the dictionary gives null, as an unset variable
        // would.
        Assert.Equal(expected, options.ResolveDataDirectory(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Uses fresh writers for each call, so text from one parse cannot leak into the next, and
    /// reads them only after Parse has returned.
    /// </summary>
    private static (LaunchParse Parse, string Output, string Error) Parse(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var parse = LaunchCommand.Parse(args, output, error);
        return (parse, output.ToString(), error.ToString());
    }
}
