/*
 * Checks how a robber van takes two rams, from waking through losing health to the fight that
 * follows. A new VanFixture is built for each test case, and its van starts switched off, so a
 * test wakes it before driving a body into it with Ram. Ram steps the physics itself and parks the
 * rammer away again, so the asserts see the state after the contact is over. Results are read from
 * the van's health and bar, the bodies' kinematic flags, the host's log and the robbers entity
 * that appears when the fight begins.
 */
using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.World;

public sealed class RobberVanTests : IDisposable
{
    private readonly VanFixture van = new();

    public void Dispose() => van.Dispose();

    [Fact]
    public void AWokenVanDrivesAtFullHealth()
    {
        // Made kinematic first, so the later check shows that waking the van frees its body.
        van.VanBody.IsKinematic = true;

        van.WakeVan();

        Assert.Equal(1f, van.Van.health);
        Assert.Equal(1f, van.Van.fillBar.FillAmount);
        Assert.False(van.VanBody.IsKinematic);
        Assert.True(van.Van.mainControl.EngineRunning);
        Assert.True(van.Van.carControl.Enabled);
        Assert.Same(van.Car, van.Van.playerCar);
    }

    /// <summary>
    /// Ram divides by 3.6, so 20 km/h is about 5.6 m/s and 0.9 km/h is 0.25 m/s. The slow car still
    /// closes the 2 cm gap Ram leaves, in 0.08 s.
    /// </summary>
    [Theory]
    [InlineData("the player's car", 20f, true)]
    [InlineData("the player's car", 0.9f, false)]
    [InlineData("an untagged car", 20f, false)]
    [InlineData("someone else tagged Player", 20f, false)]
    public void OnlyAMovingPlayerCarCountsARam(string rammer, float kmh, bool counted)
    {
        van.WakeVan();
        if (rammer == "an untagged car")
        {
            van.Car.Entity.Tag = Entity.Untagged;
        }

        // Null makes Ram use the player's car. The walker fails to count here because that car
        // stands still meanwhile.
        van.Ram(kmh, rammer == "someone else tagged Player" ? van.PlayerOnFoot() : null);

        Assert.Equal(counted ? 0.5f : 1f, van.Van.health);
        Assert.Equal(counted, van.Manager.Sound.PlayingOneShots.Any(s => s.Clip == van.Manager.crashSfx));
    }

    [Fact]
    public void TheFirstRamHalvesHealthAndStartsTheSmoke()
    {
        van.WakeVan();

        van.Ram(20f);

        Assert.Equal(0.5f, van.Van.health);
        Assert.Equal(0.5f, van.Van.fillBar.FillAmount);
        Assert.True(van.Van._smoke.IsPlaying);
        Assert.True(van.Van.carControl.Enabled);
        Assert.False(van.VanBody.IsKinematic);
        Assert.DoesNotContain("Colider Van", van.Errors);
    }

    [Fact]
    public void TheSecondRamStopsBothCarsAndTheFightStartsASecondLater()
    {
        van.WakeVan();
        van.Ram(20f);
        // Started by hand, so that finding the engine off below is the ram's doing.
        van.Car.StartEngine();

        // The game time of the step in which health fell; a ram that missed gives null and fails
        // the test here.
        var died = van.Ram(20f)!.Value;

        Assert.Equal(0f, van.Van.health);
        Assert.Equal(0f, van.Van.fillBar.FillAmount);
        Assert.True(van.VanBody.IsKinematic);
        Assert.False(van.Van.mainControl.EngineRunning);
        Assert.False(van.Van.carControl.Enabled);
        Assert.Contains("CarStopped", van.Game.Host.Logs.Lines(LogLevel.Info));
        Assert.Equal(1, van.Game.Host.Logs.Count(LogLevel.Error, "Colider Van"));
        Assert.False(van.Car.EngineRunning);
        Assert.True(van.CarBody.IsKinematic);
        Assert.False(van.Manager.drivingCanvas.ActiveSelf);
        Assert.Equal(1, van.Engine.Device.VibrationCount);

        Assert.True(van.Game.RunUntil(() => van.Robbers is not null, 1.5));
        // Measured from the hit itself, because Ram keeps stepping after it and part of the second
        // is already spent.
        Expect.AfterWaitOf(1, van.Engine.Clock.GameTime - died);
        Assert.Equal(2, van.Robbers!.Transform.ChildCount);
        Assert.True(van.Van._smoke.Entity.ActiveSelf);
    }

    [Fact]
    public void AStoppedVanIgnoresFurtherRams()
    {
        // The player's car is still moving, so only the van's own state can turn the later ram away.
        var walker = KillTheVanOnFoot();
        van.Ram(20f, walker);
        // Longer than the one-second wait, so a second fight would have been logged by now.
        van.Game.Run(1.5);

        Assert.Equal(1, van.Game.Host.Logs.Count(LogLevel.Error, "Colider Van"));
        Assert.Equal(1, van.Game.Host.Logs.Count(LogLevel.Error, "Enabling Shotting Player"));
    }

    [Fact]
    public void AKillingRamByAPlayerThatIsNoCarStillStartsTheFight()
    {
        var walker = KillTheVanOnFoot();

        Assert.Equal(0f, van.Van.health);
        Assert.True(van.Manager.drivingCanvas.ActiveSelf);
        Assert.Equal(0, van.Engine.Device.VibrationCount);
        Assert.False(walker.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(van.Game.RunUntil(() => van.Robbers is not null, 1.5));
    }

    [Fact]
    public void WakingTheVanAgainRestoresIt()
    {
        van.WakeVan();
        van.Ram(20f);
        van.Ram(20f);
        // The van has to be off for WakeVan to switch it on again.
        van.Van.Entity.SetActive(false);

        van.WakeVan();

        Assert.Equal(1f, van.Van.health);
        Assert.False(van.VanBody.IsKinematic);
        Assert.True(van.Van.carControl.Enabled);
    }

    /// <summary>
    /// One ram by the car, then the killing one by someone on foot tagged "Player" while the player's car keeps
    /// moving elsewhere, so the speed test passes without a car in the contact.
    /// </summary>
    private Entity KillTheVanOnFoot()
    {
        van.WakeVan();
        van.Ram(20f);
        var walker = van.PlayerOnFoot();
        // 5 m/s is 18 km/h. Ram drives the walker by its own Mover, so this velocity outlasts the
        // call.
        van.Mover.Velocity = new Vector3(5f, 0f, 0f);
        van.Ram(20f, walker);
        return walker;
    }
}
