using CityChase.Game.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.World;

/// <summary>
/// Hands the walking areas of the city placed from labelled content to the pedestrian manager, then switches it on,
/// as it starts: the city is placed as the scene starts, after the manager was built, which reads its areas as it wakes.
/// </summary>
public sealed class CityStreetLife : Component
{
    public CivilianManager Civilians { get; set; } = null!;

    protected override void Start()
    {
        if (Entity.Engine.FindFirst<PlacedCity>() is not { } placed)
        {
            Log.Warning("No city has been placed: the streets stay empty of pedestrians.");
            return;
        }

        Civilians.waypointAreas = [.. placed.Content.WaypointAreas.Select(area => area.Transform)];
        Civilians.Entity.SetActive(true);
    }
}
