/*
 * Builds the player, a robber and a pedestrian from their templates in an otherwise empty headless
 * engine and checks role, layer, health and weapons. Each test creates its character inside a
 * build scope and reads it only once that scope is closed. Just the slot key test runs frames; the
 * others look at the character exactly as the template left it.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The game's people as built: who they are, which layer they are on, and what they carry.</summary>
public sealed class CharacterTemplatesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePlayerIsAGuardTaggedPlayerWithAPistolInSlotOneAndARifleInSlotTwoOfSeven()
    {
        OnFootPlayer player;
        using (host.Engine.BeginBuild())
        {
            player = CharacterTemplates.BuildPlayer(Vector3.Zero, Quaternion.Identity);
        }

        Assert.Equal(("Player", "Player", GameLayers.Player), (player.Character.Name, player.Character.Tag, player.Character.Layer));
        Assert.Equal(7, player.EquipArea.SlotCount);
        Assert.Equal(GameWeapons.Pistol, player.EquipArea.GetSlot(1)?.Definition);
        Assert.Equal(GameWeapons.Rifle, player.EquipArea.GetSlot(2)?.Definition);
        // A gun's hit mask is the set of layers its shots can strike, so leaving out the holder's
        // own layer keeps the player from being hit by the gun in hand.
        Assert.False(Layers.Contains(player.EquipArea.GetSlot(1)!.HitMask, GameLayers.Player), "the player's shots strike the player");
        Assert.Equal(100f, player.Health.MaxHealth);
    }

    [Theory]
    [InlineData(GameActions.WeaponSlot1, "Pistol")]
    [InlineData(GameActions.WeaponSlot2, "Rifle")]
    public void ThePlayersSlotKeysDrawItsGuns(string key, string drawn)
    {
        OnFootPlayer player;
        using (host.Engine.BeginBuild())
        {
            player = CharacterTemplates.BuildPlayer(Vector3.Zero, Quaternion.Identity);
        }

        // The first step runs a frame on the new player before any input, and the second lets the
        // tap be read. The gun must be in hand after that single frame.
        host.Step();
        host.Input.Tap(key);
        host.Step();

        Assert.Equal(drawn, player.EquipArea.Equipped?.Name);
    }

    [Fact]
    public void ARobberHoldsTheWeakerPistolWhoseShotsStrikeThePlayerAndNotOtherRobbers()
    {
        AiCharacter robber;
        using (host.Engine.BeginBuild())
        {
            robber = CharacterTemplates.BuildRobber(Vector3.Zero, Quaternion.Identity);
        }

        Assert.Equal((AiRole.Enemy, GameLayers.Enemy, Entity.Untagged), (robber.Role, robber.Entity.Layer, robber.Entity.Tag));
        Assert.Equal(GameWeapons.RobberPistol, robber.Weapon?.Definition);
        // Both numbers must be lower: a weaker shot fired faster could otherwise do as much damage
        // per second as the player's pistol.
        Assert.True(GameWeapons.RobberPistol.Damage < GameWeapons.Pistol.Damage && GameWeapons.RobberPistol.ShotsPerSecond < GameWeapons.Pistol.ShotsPerSecond);
        Assert.True(Layers.Contains(robber.Weapon!.HitMask, GameLayers.Player));
        Assert.False(Layers.Contains(robber.Weapon.HitMask, GameLayers.Enemy));
    }

    [Fact]
    public void APedestrianIsAnUnarmedWalkerWithHalfTheHealthOnThePedestrianLayer()
    {
        AiCharacter walker;
        using (host.Engine.BeginBuild())
        {
            walker = CharacterTemplates.BuildPedestrian(Vector3.Zero, Quaternion.Identity, variant: 7);
        }

        Assert.Equal((AiRole.Civilian, GameLayers.Pedestrian), (walker.Role, walker.Entity.Layer));
        Assert.NotNull(walker.Agent);
        // Inactive children are searched too, so a gun that is carried but hidden would also fail
        // the test.
        Assert.Empty(walker.GetComponentsInChildren<Weapon>(includeInactive: true));
        // Half of the 100 that the player test expects.
        Assert.Equal(50f, walker.GetComponent<HealthController>()!.MaxHealth);
    }
}
