/*
 * Exercises what the player's car does when it touches things: the horn and shout at traffic, the
 * bench cue, and the damage dealt to people. CarFixture supplies the car, the obstacles and the
 * persons; Bump reports a touch and DriveInto a hit at a given speed in km/h. Results are read
 * from the one-shot sounds playing on the manager and from the LastDamage and CurrentHealth of the
 * victim's health controllers.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.World;

public sealed class CarCollisionTests : IDisposable
{
    /// <summary>
    /// Offsets for a person's damage receivers. Front lies on the side the car arrives from, so it
    /// is nearer the contact than Back.
    /// </summary>
    private static readonly Vector3 Centre = new(0f, 0f, 0f);
    private static readonly Vector3 Front = new(0f, 0f, -0.25f);
    private static readonly Vector3 Back = new(0f, 0f, 0.25f);

    private readonly CarFixture car = new();

    public void Dispose() => car.Dispose();

    [Fact]
    public void ATrafficCarIsShoutedAtOnceUntilItsCooldownHasPassed()
    {
        var traffic = car.Obstacle("Traffic", GameLayers.Traffic);

        car.Bump(traffic);
        car.Bump(traffic);
        car.Bump(traffic);
        Assert.Equal(1, Horns());
        // Any clip of AbusingClips counts, so the test holds whichever shout is picked.
        Assert.Equal(1, car.Manager.Sound.PlayingOneShots.Count(s => car.Manager.AbusingClips.Contains(s.Clip)));

        car.Game.Run(2);
        car.Bump(traffic);
        // PlayingOneShots lists what sounds now, not a history: the first horn has ended, and the
        // one counted belongs to the new bump. A bump still within the cooldown would give 0.
        Assert.Equal(1, Horns());
    }

    [Fact]
    public void EachTrafficCarHasItsOwnCooldown()
    {
        // Both obstacles share a name and a layer, so two horns show that the cooldown belongs to
        // the entity hit.
        car.Bump(car.Obstacle("Traffic", GameLayers.Traffic));
        car.Bump(car.Obstacle("Traffic", GameLayers.Traffic));

        Assert.Equal(2, Horns());
    }

    [Fact]
    public void ATrafficCarHitJustBeforeTheCarIsLeftIsShoutedAtAgainLater()
    {
        var traffic = car.Obstacle("Traffic", GameLayers.Traffic);
        car.Bump(traffic);
        // The car is switched off while the cooldown is running. The 3 s it spends inactive must
        // still count, or the traffic car would stay silent for good.
        car.Car.Entity.SetActive(false);
        car.Game.Run(3);
        car.Car.Entity.SetActive(true);

        car.Bump(traffic);

        Assert.Equal(1, Horns());
    }

    [Fact]
    public void EveryBenchHitPlaysTheBenchCue()
    {
        var bench = car.Obstacle("Bench");

        car.Bump(bench);
        car.Bump(bench);

        Assert.Equal(2, car.Manager.Sound.PlayingOneShots.Count(s => s.Clip == car.Manager.DustBinSFX));
    }

    /// <summary>
    /// Below 7 km/h nothing is lost; above it the damage is 100 plus twice the speed in m/s. At 36
    /// km/h that is 100 + 10 * 2 = 120, leaving 880 of 1000; at 7.05 km/h it is about 103.9, so the
    /// damage jumps at the threshold instead of growing from zero.
    /// </summary>
    [Theory]
    [InlineData(6.9f, 0f)]
    [InlineData(7.05f, 100f + (7.05f / 3.6f * 2f))]
    [InlineData(36f, 120f)]
    public void DamageGrowsWithSpeedAboveSevenKilometresAnHour(float kmh, float damage)
    {
        var person = car.Person(GameLayers.Pedestrian);
        var health = person.GetComponent<HealthController>()!;

        car.DriveInto(person, kmh);

        Assert.Equal(1000f - damage, health.CurrentHealth, 0.01f);
    }

    [Fact]
    public void TheHitCarriesTheCarAndTheContactAndMakesTheVictimFlinch()
    {
        var person = car.Person(GameLayers.Pedestrian);

        car.DriveInto(person, 20f);

        var hit = person.GetComponent<HealthController>()!.LastDamage!;
        Assert.Same(car.Car.Transform, hit.Sender);
        Assert.True(hit.HitReaction);
        Assert.InRange(hit.HitPosition.Z, 2f, 3.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReceiverNearestTheContactTakesTheHit(bool frontFirst)
    {
        // The same two receivers are added in either order, so the choice must come from distance
        // and not from their place in the list.
        var person = frontFirst ? car.Person(GameLayers.Pedestrian, Front, Back) : car.Person(GameLayers.Pedestrian, Back, Front);

        car.DriveInto(person, 20f);

        Assert.Equal(frontFirst ? [true, false] : [false, true], Receivers(person).Select(r => r.Health!.LastDamage is not null));
        // The person's own health controller stays untouched when a receiver takes the hit, so the
        // damage is not dealt twice.
        Assert.Null(person.GetComponent<HealthController>()!.LastDamage);
    }

    [Fact]
    public void OfTwoReceiversAsNearTheFirstTakesTheHit()
    {
        var person = car.Person(GameLayers.Pedestrian, Centre, Centre);

        car.DriveInto(person, 20f);

        Assert.Equal([true, false], Receivers(person).Select(r => r.Health!.LastDamage is not null));
    }

    /// <summary>
    /// The receiver put out of play is the nearer one, which would otherwise win. Switching off its
    /// entity and disabling just the component must both rule it out.
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    public void AReceiverOutOfPlayIsPassedOver(string how)
    {
        var person = car.Person(GameLayers.Pedestrian, Front, Back);
        var front = Receivers(person)[0];
        if (how == "inactive")
        {
            front.Entity.SetActive(false);
        }
        else
        {
            front.Enabled = false;
        }

        car.DriveInto(person, 20f);

        Assert.NotNull(Receivers(person)[1].Health!.LastDamage);
    }

    /// <summary>
    /// The mask has one bit per layer. A mask of 0 does not spare the pedestrian; a mask naming
    /// only the enemy layer does.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1 << GameLayers.Pedestrian, true)]
    [InlineData(1 << GameLayers.Enemy, false)]
    public void OnlyTheDamageLayersAreHurt(int mask, bool hurt)
    {
        car.Car.pedestrianLayers = mask;
        var person = car.Person(GameLayers.Pedestrian);

        car.DriveInto(person, 20f);

        Assert.Equal(hurt, person.GetComponent<HealthController>()!.LastDamage is not null);
    }

    /// <summary>
    /// Inactive ones are included so that index 1 still means the back receiver after the front one
    /// is switched off.
    /// </summary>
    private static List<DamageReceiver> Receivers(Entity person) => person.GetComponentsInChildren<DamageReceiver>(includeInactive: true);

    private int Horns() => car.Manager.Sound.PlayingOneShots.Count(s => s.Clip == car.Manager.trafficHorn);
}
