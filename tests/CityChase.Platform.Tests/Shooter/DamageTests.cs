/*
 * Checks the damage rules of HealthController and DamageReceiver by calling TakeDamage directly,
 * without firing a weapon or running a frame, so the effects must be immediate. Each test makes
 * and disposes its own scene, takes a character with the default 100 health, and then counts
 * events or reads the health that is left.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class DamageTests
{
    private static DamageData Hit(float amount, bool reaction = true) => new() { DamageValue = amount, HitReaction = reaction };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(12)]
    public void DeathIsRaisedOnceHoweverManyHitsFollow(int hits)
    {
        using var scene = new ShooterScene();
        var health = scene.Character("Robber", Vector3.Zero);
        var deaths = 0;
        health.Died += () => deaths++;

        for (var i = 0; i < hits; i++)
        {
            health.TakeDamage(Hit(60f));
        }

        // The first 60 leaves 40. The second would go to -20, but health stops at 0 and the
        // character dies; with 12 hits the ten that follow must not raise Died again.
        Assert.Equal(hits >= 2 ? 1 : 0, deaths);
        Assert.Equal(hits >= 2, health.IsDead);
        Assert.Equal(hits >= 2 ? 0f : 40f, health.CurrentHealth);
    }

    [Theory]
    [InlineData(30f, true, true)]
    [InlineData(30f, false, false)]
    [InlineData(150f, true, false)] // a killing hit plays the death, not the flinch
    public void HitReactionPlaysOnlyForSurvivedHitsThatAskForIt(float amount, bool asked, bool expected)
    {
        using var scene = new ShooterScene();
        var health = scene.Character("Walker", Vector3.Zero);
        var reactions = 0;
        health.HitReacted += _ => reactions++;

        health.TakeDamage(Hit(amount, asked));

        Assert.Equal(expected ? 1 : 0, reactions);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(float.NaN)]
    public void HitsWithoutPositiveDamageChangeNothing(float amount)
    {
        using var scene = new ShooterScene();
        var health = scene.Character("Walker", Vector3.Zero);

        // NaN fails every ordered comparison, so a check written as "amount <= 0" would let it
        // through and turn the health into NaN.
        health.TakeDamage(Hit(amount));

        Assert.Equal(100f, health.CurrentHealth);
    }

    [Fact]
    public void ReceiverScalesByItsMultiplierAndADisabledOneBlocks()
    {
        using var scene = new ShooterScene();
        var health = scene.Character("Robber", Vector3.Zero);
        // The receivers sit on child entities and hold no health; the hit has to reach the
        // controller on the parent.
        var head = new Entity("Head", health.Transform).Add(new DamageReceiver { Multiplier = 2.5f });
        var arm = new Entity("Arm", health.Transform).Add(new DamageReceiver { Multiplier = 0.5f, Enabled = false });

        head.TakeDamage(Hit(10f));
        arm.TakeDamage(Hit(10f));

        // The head takes 10 × 2.5 = 25 and leaves 75. Had the disabled arm passed on its 10 × 0.5
        // = 5, the result would be 70.
        Assert.Equal(75f, health.CurrentHealth);
    }

    [Fact]
    public void RevivedCharacterCanDieAgain()
    {
        using var scene = new ShooterScene();
        var health = scene.Character("Walker", Vector3.Zero);
        var deaths = 0;
        health.Died += () => deaths++;

        health.TakeDamage(Hit(500f));
        // Restores full health and also lets Died be raised again; without that the second killing
        // hit would go uncounted.
        health.Revive();
        Assert.Equal(100f, health.CurrentHealth);
        health.TakeDamage(Hit(500f));

        Assert.Equal(2, deaths);
    }
}
