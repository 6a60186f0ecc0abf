using CityChase.Game.Scenes.Characters;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.City;

/// <summary>Puts the shooter package's pedestrians on the city's walking areas, spread over all of them.</summary>
public static class CityPedestrians
{
    /// <summary>
    /// Makes <paramref name="count"/> pedestrians in varied clothes, each on a random waypoint of an area, the
    /// areas taken evenly over the list, walking that area. The same seed places the same people.
    /// </summary>
    public static List<AiCharacter> Spawn(CityContent city, int count, int seed)
    {
        var random = new RandomSource(seed);
        var areas = city.WaypointAreas.Select(entity => entity.GetComponent<WaypointArea>()).OfType<WaypointArea>().Where(area => area.NodeCount > 0).ToList();
        var people = new List<AiCharacter>();
        if (areas.Count == 0)
        {
            return people;
        }

        using (Engine.Current.BeginBuild())
        {
            for (var i = 0; i < count; i++)
            {
                var area = areas[i * areas.Count / count];
                var node = area.GetNode(random.Range(0, area.NodeCount));
                var facing = Rotations.FromEuler(0f, random.Range(0f, 360f), 0f);
                people.Add(CharacterTemplates.BuildPedestrian(node.Position, facing, random.Range(0, 240), area));
            }
        }

        return people;
    }
}
