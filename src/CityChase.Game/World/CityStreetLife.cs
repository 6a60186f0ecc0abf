using CityChase.Game.Content;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;

namespace CityChase.Game.World;

/// <summary>
/// Puts pedestrians on the walking areas of the city placed from labelled content, under this entity, as it starts:
/// the city is placed as the scene starts, so its people come after it.
/// </summary>
public sealed class CityStreetLife : Component
{
    public int PedestrianCount { get; set; }

    public int Seed { get; set; }

    protected override void Start()
    {
        if (Entity.Engine.FindFirst<PlacedCity>() is not { } placed)
        {
            Log.Warning("No city has been placed: the streets stay empty of pedestrians.");
            return;
        }

        foreach (var walker in CityPedestrians.Spawn(placed.Content, PedestrianCount, Seed))
        {
            walker.Transform.SetParent(Transform, keepWorld: true);
        }
    }
}
