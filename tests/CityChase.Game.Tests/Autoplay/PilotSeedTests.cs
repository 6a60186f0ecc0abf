using CityChase.Game.Gameplay;
using CityChase.Game.Scenes;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>
/// The pilot against other arrangements of the street: each seed of the engine's random source sends the traffic
/// and the robbers their own ways, and the pilot still finishes with time to spare.
/// </summary>
public sealed class PilotSeedTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 9)]
    [InlineData(1, 4)]
    [InlineData(1, 7)]
    [InlineData(2, 2)]
    [InlineData(2, 9)]
    [InlineData(3, 4)]
    [InlineData(3, 7)]
    public void ThePilotFinishesTheLevelWithTimeToSpare(int level, int seed)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: seed);

        Playthrough.Run(host, level);

        var gm = GameManager.Instance!;
        Assert.True(Playthrough.ClockUsed(gm) <= gm.totalTime * Playthrough.MostOfTheClock, $"{Playthrough.ClockUsed(gm):0} s of the {gm.totalTime:0} s on the clock");
        Assert.Empty(host.Engine.Exceptions);
    }
}
