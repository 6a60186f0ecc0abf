using CityChase.Desktop.Launch;

namespace CityChase.Desktop.Tests.Launch;

public sealed class LaunchCommandTests
{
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
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot writes a PNG")]
    public void BadOptionsExitWithTwoAndSayWhy(string[] args, string expected)
    {
        var (parse, output, error) = Parse(args);

        Assert.Null(parse.Options);
        Assert.Equal(LaunchCommand.UsageExitCode, parse.ExitCode);
        Assert.Contains(expected, error);
        Assert.Contains("--help", error);
        Assert.Empty(output);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var (parse, _, error) = Parse(
            ["--data-dir", "/tmp/d", "--scene", "1", "--frames", "120", "--screenshot", "/tmp/s.png", "--window", "800x600",
             "--fullscreen", "--seed", "42", "--mute", "--pref", "Coins=500", "--pref", "Volume=0.5"]);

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
        Assert.Equal([new PreferencePreset("Coins", 500), new PreferencePreset("Volume", 0.5f)], options.Preferences);
    }

    [Fact]
    public void NoOptionsGiveTheDefaults()
    {
        var options = Parse([]).Parse.Options!;

        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), (options.WindowWidth, options.WindowHeight));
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

        Assert.Null(parse.Options);
        Assert.Equal(0, parse.ExitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--screenshot", "--window", "--fullscreen", "--seed", "--mute", "--pref" })
        {
            Assert.Contains(option, output);
        }
    }

    [Theory]
    [InlineData(null, "/xdg", "/home/p", "/xdg/CityChase")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/CityChase")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/CityChase")]
    [InlineData("/chosen", "/xdg", "/home/p", "/chosen")]
    public void DataFolderFollowsTheOptionThenXdgThenHome(string? option, string? xdg, string home, string expected)
    {
        var options = new LaunchOptions { DataDirectory = option };
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, options.ResolveDataDirectory(name => environment.GetValueOrDefault(name)));
    }

    private static (LaunchParse Parse, string Output, string Error) Parse(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var parse = LaunchCommand.Parse(args, output, error);
        return (parse, output.ToString(), error.ToString());
    }
}
