/*
 * Rams the van until its robbers appear, then kills them one by one to check that a death counts
 * once and that the second turns the manager's complete flag off.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.World;

public sealed class EnemyRobberTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachRobberDiesOnceForTheCountAndTheSecondCompletesTheLevel(bool boundInSceneData)
    {
        using var van = new VanFixture(boundInSceneData);
        van.WakeVan();
        van.Ram(20f);
        van.Ram(20f);
        Assert.True(van.Game.RunUntil(() => van.Robbers is not null, 1.5));
        var robbers = van.Robbers!.GetComponentsInChildren<HealthController>();
        Assert.Equal(2, robbers.Count);

        Kill(robbers[0]);
        Kill(robbers[0]);
        Assert.Equal(1, van.Manager.EnemyKills);
        Assert.True(van.Manager.complete);

        Kill(robbers[1]);
        // Three killing hits were dealt but two lines are expected, one for each robber, as the
        // repeated hit on the first adds none.
        Assert.Equal(2, van.Game.Host.Logs.Count(LogLevel.Error, "EnemyKills"));
        Assert.Equal(1, van.Manager.EnemyKills);
        Assert.False(van.Manager.complete);
    }

    private static void Kill(HealthController robber) => robber.TakeDamage(new DamageData { DamageValue = 500f });
}
