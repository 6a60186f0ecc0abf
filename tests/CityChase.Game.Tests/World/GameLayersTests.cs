using System.Reflection;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.World;

public sealed class GameLayersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Every layer number the game declares is registered under its own name, none clashing with the engine's.</summary>
    [Fact]
    public void RegisteringNamesEveryGameLayerAfterItsConstant()
    {
        var layers = typeof(GameLayers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && (int)f.GetRawConstantValue()! is >= 0 and < Layers.Count)
            .Select(f => (f.Name, Layer: (int)f.GetRawConstantValue()!))
            .ToList();

        GameLayers.Register();
        GameLayers.Register();

        Assert.Equal(11, layers.Count);
        Assert.All(layers, l => Assert.Equal(l.Layer, Layers.FromName(l.Name)));
        Assert.Equal(GameLayers.Vehicles, Layers.Mask("PlayerVehicle", "Traffic"));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>The traffic passes through pedestrians; the player's car and the traffic still collide with them and each other.</summary>
    [Fact]
    public void TheGamesCollisionsLetTheTrafficPassThroughPedestriansOnly()
    {
        using var game = new HeadlessHost(GameScenes.Register);
        var physics = game.Engine.Physics;

        Assert.False(physics.GetLayerCollision(GameLayers.Traffic, GameLayers.Pedestrian));
        Assert.True(physics.GetLayerCollision(GameLayers.PlayerVehicle, GameLayers.Pedestrian));
        Assert.True(physics.GetLayerCollision(GameLayers.Traffic, GameLayers.PlayerVehicle));
        Assert.True(physics.GetLayerCollision(GameLayers.Traffic, GameLayers.Player));
    }
}
