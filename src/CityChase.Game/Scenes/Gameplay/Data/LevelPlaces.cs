using System.Globalization;
using System.Numerics;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>The places of the levels and the open world that must stand on a street of the city they are played in.</summary>
public static class LevelPlaces
{
    /// <summary>Every such place with what it is, for a message a designer can find it by.</summary>
    public static IEnumerable<(string What, Vector3 Position)> OnStreets(LevelCatalogue levels)
    {
        for (var i = 0; i < levels.All.Count; i++)
        {
            var level = levels.All[i];
            var name = $"level {i} ({level.Title})";
            yield return ($"{name}'s parked car", level.Car.Position);
            foreach (var point in level.Points)
            {
                yield return ($"{name}'s {point.Tag}", point.Position);
            }

            foreach (var (corner, at) in level.Route.Select((p, k) => (k, p)))
            {
                yield return ($"{name}'s route point {corner}", at);
            }

            yield return ($"{name}'s finish", level.Finish.Position);
        }

        yield return ("the robbers' van", levels.RobberVanStart.Position);
        foreach (var (corner, at) in levels.RobberVanLoop.Select((p, k) => (k, p)))
        {
            yield return ($"the robbers' getaway point {corner}", at);
        }

        yield return ("the open world's parked car", levels.OpenWorldCar.Position);
        foreach (var (mission, at) in levels.MissionMarkers.Select((p, k) => (k, p)))
        {
            yield return ($"mission marker {mission}", at);
        }
    }

    /// <summary>The first place of <paramref name="levels"/> off the streets of the city they are laid out on, as a message; null when all stand on them.</summary>
    public static string? FirstOffStreet(LevelCatalogue levels)
    {
        foreach (var (what, at) in OnStreets(levels))
        {
            if (!levels.Plan.IsOnStreet(at))
            {
                return string.Create(CultureInfo.InvariantCulture, $"{what} at ({at.X:0.#}, {at.Z:0.#}) is not on a street of this city's grid; move it, or keep the grid the levels were laid out on");
            }
        }

        return null;
    }
}
