/*
 * Shots are fired down the +Z axis through a small scene, and the tests check who is hit, how far
 * a shot reaches, how wide it strays and when the gun may fire again. Each test places its bodies
 * and gun, steps the scene, then calls TryFire and reads health, LastShot or the ammunition count.
 * Stepping also moves the clock that the rate of fire and the reload depend on.
 */
using System.Numerics;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class WeaponTests : IDisposable
{
    /// <summary>
    /// The targets stand at x = 0 on the +Z side of this point, so only their z decides which one
    /// is nearer.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 1.2f, 0f);

    private readonly ShooterScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, "Near")]
    [InlineData(true, null)]
    public void ShotDamagesTheNearestReceiverOnItsRay(bool wallInFront, string? damaged)
    {
        var near = scene.Character("Near", new Vector3(0f, 0f, 10f));
        var far = scene.Character("Far", new Vector3(0f, 0f, 20f));
        if (wallInFront)
        {
            scene.Box(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.3f));
        }

        var gun = scene.Gun(TestCharacters.Pistol);
        scene.Step();

        Assert.True(gun.TryFire(Muzzle, Vector3.UnitZ, spreadDegrees: 0f));

        Assert.Equal(damaged == "Near" ? 100f - TestCharacters.Pistol.Damage : 100f, near.CurrentHealth);
        Assert.Equal(100f, far.CurrentHealth);
        // The hit entity is named "Body" and not "Near", so this line only tells a character from
        // the wall. The health checks above tell the two characters apart.
        Assert.Equal(wallInFront ? "Box" : "Body", gun.LastShot?.HitEntity?.Name);
    }

    [Fact]
    public void AShotPassesOverAFallenRobberToTheOneBehind()
    {
        var fallen = CharacterBuilder.BuildEnemy(TestCharacters.Enemy, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        var behind = scene.Character("Behind", new Vector3(0f, 0f, 20f));
        scene.Step();
        fallen.GetComponent<HealthController>()!.TakeDamage(new DamageData { DamageValue = 1000f });
        var gun = scene.Gun(TestCharacters.Pistol);
        scene.Step();

        Assert.True(gun.TryFire(Muzzle, Vector3.UnitZ, spreadDegrees: 0f));

        Assert.Equal(100f - TestCharacters.Pistol.Damage, behind.CurrentHealth);
    }

    [Fact]
    public void TargetBeyondRangeIsNotHit()
    {
        var target = scene.Character("Target", new Vector3(0f, 0f, TestCharacters.Pistol.Range + 2f));
        var gun = scene.Gun(TestCharacters.Pistol);
        scene.Step();

        gun.TryFire(Muzzle, Vector3.UnitZ, 0f);

        Assert.Equal(100f, target.CurrentHealth);
        // Assert.False also fails on null, so a shot that hits nothing must still be recorded in
        // LastShot.
        Assert.False(gun.LastShot?.Hit);
    }

    [Fact]
    public void SpreadKeepsShotsInsideTheCone()
    {
        // One shot per millisecond is faster than the frames go by, and 200 rounds outlast the 100
        // shots, so neither the rate nor a reload can refuse a shot.
        var gun = scene.Gun(TestCharacters.Rifle with { ShotsPerSecond = 1000f, MagazineSize = 200 });
        scene.Step();

        for (var i = 0; i < 100; i++)
        {
            scene.Step(1);
            Assert.True(gun.TryFire(Muzzle, Vector3.UnitZ, spreadDegrees: 5f));
            var angle = MathF.Acos(Vector3.Dot(gun.LastShot!.Value.Direction, Vector3.UnitZ)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 5.001f);
        }
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Rifle")]
    public void FiresAtItsRateUntilTheMagazineIsEmptyThenReloads(string name)
    {
        var definition = name == "Pistol" ? TestCharacters.Pistol : TestCharacters.Rifle;
        var gun = scene.Gun(definition);
        scene.Step();

        var shots = 0;
        var oneSecond = (int)scene.Host.Engine.Clock.FrameCount + 60;
        while (scene.Engine.Clock.FrameCount < oneSecond)
        {
            shots += gun.TryFire(Muzzle, Vector3.UnitZ, 0f) ? 1 : 0;
            scene.Step();
        }

        // The lower limit wins: 8 rounds at 5 shots per second give 5 shots, while at 10 per
        // second they give 8.
        Assert.Equal(Math.Min(definition.MagazineSize, (int)definition.ShotsPerSecond), shots);

        // Calls refused between two shots only cost a step, so the result is ignored while the
        // magazine drains.
        while (gun.AmmoInMagazine > 0)
        {
            gun.TryFire(Muzzle, Vector3.UnitZ, 0f);
            scene.Step();
        }

        Assert.False(gun.TryFire(Muzzle, Vector3.UnitZ, 0f));
        Assert.True(gun.IsReloading);
        scene.Host.RunFor(definition.ReloadSeconds + 0.1);
        Assert.Equal(definition.MagazineSize, gun.AmmoInMagazine);
        Assert.True(gun.TryFire(Muzzle, Vector3.UnitZ, 0f));
    }
}
