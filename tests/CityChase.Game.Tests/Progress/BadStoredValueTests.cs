/*
 * Writes a preference file by hand into a throwaway folder, starts a headless host on that folder
 * and checks what the gameplay scene made of the values. The folder exists from the constructor to
 * Dispose. The host lives inside the test method, so it is gone before the folder is deleted.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Progress;

/// <summary>An old or hand-edited preference file with values the game cannot use, read by the real gameplay scene.</summary>
public sealed class BadStoredValueTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps runs at the same time from sharing a preference file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-bad-values-" + Guid.NewGuid().ToString("N"));

    public BadStoredValueTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheGameplaySceneStartsLevelOneInTheFirstCarWithOneWarningPerBadKey()
    {
        // ModeSelection holds a usable 0 and must draw no warning; 99, 7 and -2 lie outside the
        // ranges named in the warnings below.
        File.WriteAllText(Path.Combine(folder, Engine.PreferencesFileName), """
            {"version": 1, "values": {
              "ModeSelection": {"type": "int", "value": 0},
              "levelno": {"type": "int", "value": 99},
              "player": {"type": "int", "value": 7},
              "Controler": {"type": "int", "value": -2}
            }}
            """);
        using var host = new HeadlessHost(GameScenes.Register, dataDirectory: folder);

        host.LoadScene(GameScenes.Gameplay);
        host.RunFor(2);
        var gm = GameManager.Instance!;

        Assert.Equal(0, gm.levelNo);
        Assert.Equal("1", gm.levelTxt.Value);
        Assert.Equal(0, gm.CashVansIndex);
        Assert.Equal(MobileControlScheme.TouchScreen, host.Engine.Services.Get<VehicleSettings>().MobileControlScheme);
        Assert.True(gm.CutScenes[0].IsPlaying);
        Assert.Empty(host.Engine.Exceptions);
        string[] warnings =
        [
            "Stored value 'levelno' is 99, but levelno must be a whole number from 0 to 3; the game uses 0 instead.",
            "Stored value 'player' is 7, but player must be a whole number from 0 to 4; the game uses 0 instead.",
            "Stored value 'Controler' is -2, but Controler must be a whole number from 0 to 3; the game uses 0 instead.",
        ];
        // Sorting both sides leaves the order of the reads open, while an extra, missing or
        // repeated warning still fails.
        Assert.Equal(warnings.Order(StringComparer.Ordinal), host.Logs.Lines(LogLevel.Warning).Order(StringComparer.Ordinal));
    }
}
