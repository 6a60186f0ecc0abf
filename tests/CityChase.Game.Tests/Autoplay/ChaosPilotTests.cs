/*
 * Lets the chaos pilot play the gameplay scene from a seed and checks the invariants it watches.
 * Start stores the mode and level, loads the scene and creates the pilot; each test then
 * alternates a pilot step with a host frame until the outcome is no longer Running. One test
 * expects a clean finish, the other forces a breach and checks how it is reported.
 */
using System.Numerics;
using CityChase.Autoplay;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>The careless player on the real gameplay scene, as the chaos run plays it.</summary>
public sealed class ChaosPilotTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(7, GameMode.Level)]
    [InlineData(12, GameMode.OpenWorld)]
    public void AShortCarelessRunBreaksNoInvariant(int seed, int mode)
    {
        var pilot = Start(seed, mode, TimeSpan.FromSeconds(75));

        while (pilot.Step() == AutoplayOutcome.Running)
        {
            host.Step(Playthrough.FrameSeconds);
        }

        Assert.True(pilot.Outcome == AutoplayOutcome.Completed, pilot.Result + Environment.NewLine + string.Join(Environment.NewLine, host.Logs.Lines(LogLevel.Info).TakeLast(20)));
        Assert.Empty(host.Engine.Exceptions);
    }

    [Fact]
    public void APlayerLeftUnderTheGroundIsABreachNamedWithTheSeedAndTheFrame()
    {
        var pilot = Start(3, GameMode.Level, TimeSpan.FromMinutes(5));
        var gm = GameManager.Instance!;
        // Waits until the player is out on foot, since the on-foot character is the one moved
        // below the ground.
        while (pilot.Step() == AutoplayOutcome.Running && !gm.tpsPlayer.ActiveInHierarchy)
        {
            host.Step(Playthrough.FrameSeconds);
        }

        // With the position reset left on, the player could be put back before the pilot sees the
        // breach.
        gm.tpsPlayer.GetComponent<CharacterPositionReset>()!.Enabled = false;
        while (pilot.Step() == AutoplayOutcome.Running)
        {
            // Repeated each frame so that physics or movement cannot bring the player back up from
            // 30 m below.
            gm.tpsPlayer.Transform.Position = new Vector3(0f, gm.City.GroundHeight - 30f, 0f);
            host.Step(Playthrough.FrameSeconds);
        }

        Assert.Equal(AutoplayOutcome.Failed, pilot.Outcome);
        Assert.Equal("the player and the player's car stay above the ground and inside the city", pilot.Breach);
        Assert.Matches(@"at frame \d+, .* with seed 3: ", pilot.Result);
    }

    private ChaosPilot Start(int seed, int mode, TimeSpan playFor)
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        // Keeps the level between 0 and 3: seeds 7 and 3 give level 3, seed 12 gives level 0.
        // Stored before the scene loads, so that the scene starts with it.
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, seed % 4);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        return new ChaosPilot(host.Engine, seed, playFor);
    }
}
