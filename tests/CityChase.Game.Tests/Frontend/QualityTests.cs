/*
 * Checks how a quality level is chosen and what it changes. StartChooser runs AutoQualitySetting
 * for one frame, which takes a valid stored level or else one picked by the machine's memory, and
 * the tests read the result from the device and the log. The remaining tests compare neighbouring
 * entries of QualityLevels.All and load the real gameplay scene to count what a level puts in it.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Traffic;

namespace CityChase.Game.Tests.Frontend;

public sealed class QualityTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both limits belong to the lower level: up to 1024 MB gives 1, up to 2048 gives 2, and
    /// anything above gives 3. Level 0 is not picked even at 512 MB.
    /// </summary>
    [Theory]
    [InlineData(512, 1)]
    [InlineData(1024, 1)]
    [InlineData(1025, 2)]
    [InlineData(2048, 2)]
    [InlineData(2049, 3)]
    [InlineData(65536, 3)]
    public void TheMachinesMemoryPicksTheLevelAndItIsAppliedWithItsExpensiveChanges(int megabytes, int level)
    {
        host.Engine.Device.SystemMemoryMiB = megabytes;
        // Starts from a level that no row expects, with the expensive changes off, so both results
        // below can only come from the chooser.
        host.Engine.Device.SetQualityLevel(0, applyExpensiveChanges: false);

        StartChooser();

        Assert.Equal(level, host.Engine.Device.QualityLevel);
        Assert.True(host.Engine.Device.LastQualityChangeAppliedExpensive);
        Assert.Equal([$"Quality level {level}, {QualityLevels.All[level].Name} (by memory, {megabytes} MB)."], host.Logs.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(QualityLevels.VeryLow)]
    [InlineData(QualityLevels.High)]
    public void ALevelChosenInTheSettingsWinsOverTheMemorysChoice(int chosen)
    {
        // The memory is set to pull the other way: 512 MB alone would pick level 1 and 8192 MB
        // level 3, so the stored choice has to win.
        host.Engine.Device.SystemMemoryMiB = chosen == QualityLevels.High ? 512 : 8192;
        host.Engine.Prefs.SetInt(StoredKeys.Quality, chosen);

        StartChooser();

        Assert.Equal(chosen, host.Engine.Device.QualityLevel);
        Assert.Contains("(chosen in the settings)", host.Logs.Lines(LogLevel.Info).First(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void AStoredLevelOutsideTheListIsLeftToTheMemoryWithOneWarning(int stored)
    {
        // 1500 MB lies between the two limits, so falling back to the memory gives level 2.
        host.Engine.Device.SystemMemoryMiB = 1500;
        host.Engine.Prefs.SetInt(StoredKeys.Quality, stored);

        StartChooser();

        Assert.Equal(2, host.Engine.Device.QualityLevel);
        Assert.Single(host.Logs.Lines(LogLevel.Warning), line => line.Contains(StoredKeys.Quality, StringComparison.Ordinal));
    }

    /// <summary>Each step down the list spends no more than the step above on anything, and less on something.</summary>
    [Fact]
    public void EveryLevelCostsLessThanTheOneAbove()
    {
        // Comparing neighbours is enough, because the order carries over from one pair to the
        // next.
        for (var i = 1; i < QualityLevels.All.Count; i++)
        {
            var (lower, higher) = (QualityLevels.All[i - 1], QualityLevels.All[i]);
            // The flock divisor runs the other way, a larger one being the cheaper, and detailed
            // shading may be on in the lower level only if the higher has it too.
            Assert.True(
                lower.DrawDistanceScale <= higher.DrawDistanceScale && lower.ViewDistanceScale <= higher.ViewDistanceScale && lower.RenderScale <= higher.RenderScale
                && lower.TrafficCount <= higher.TrafficCount && lower.PedestrianCount <= higher.PedestrianCount
                && lower.BirdsPerFlock <= higher.BirdsPerFlock && lower.FlockUpdateDivisor >= higher.FlockUpdateDivisor
                && (!lower.DetailedShading || higher.DetailedShading),
                $"{lower.Name} spends more than {higher.Name} on something");
            // Gives both the same name before comparing by value, so two levels that differ in
            // nothing but their name fail.
            Assert.NotEqual(lower with { Name = higher.Name }, higher);
        }
    }

    /// <summary>The gameplay scene puts as many traffic cars, pedestrians and birds in the city as the level it is built under says, and steps the birds as it says.</summary>
    [Theory]
    [InlineData(QualityLevels.VeryLow)]
    [InlineData(QualityLevels.Low)]
    [InlineData(QualityLevels.High)]
    public void TheGameplaySceneFillsTheStreetsAsTheQualityLevelSays(int level)
    {
        // The level has to be set before the scene loads, since the scene is filled according to
        // the level in force while it is built.
        host.Engine.Device.SetQualityLevel(level, applyExpensiveChanges: true);
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);

        host.LoadScene(GameScenes.Gameplay);
        host.RunFrames(2);

        var profile = QualityLevels.All[level];
        // Inactive cars count as well, because the level sets how many exist, not how many are
        // driving at this moment.
        Assert.Equal(profile.TrafficCount, host.Engine.FindAll<TrafficCar>(includeInactive: true).Count());
        Assert.Equal(profile.PedestrianCount, Assert.Single(host.Engine.FindAll<CivilianManager>(includeInactive: true)).maxCivilians);
        var flocks = host.Engine.FindAll<ControlFlock>(includeInactive: true).ToList();
        Assert.Equal(2, flocks.Count);
        // The bird count holds for each of the two flocks, so the city has twice that number.
        Assert.All(flocks, flock => Assert.Equal((profile.BirdsPerFlock, profile.FlockUpdateDivisor), (flock._childAmount, flock._updateDivisor)));
    }

    private void StartChooser()
    {
        // Memory and stored level must be set before this call, as the chooser reads them within
        // the single frame run here.
        new Entity("Quality").Add(new AutoQualitySetting());
        host.Step();
    }
}
