namespace CityChase.Game.Frontend;

/// <summary>What one quality level spends on the picture and the street life.</summary>
public sealed record QualityProfile
{
    public required string Name { get; init; }

    /// <summary>Multiplies how far small things (street props, road markings, people) are drawn.</summary>
    public required float DrawDistanceScale { get; init; }

    /// <summary>Multiplies each camera's far clip and fog distances, so the city fades out nearer and less of it is drawn.</summary>
    public required float ViewDistanceScale { get; init; }

    /// <summary>The share of the window's width and height the 3D view is drawn at before it is stretched over the window; the screens stay sharp.</summary>
    public required float RenderScale { get; init; }

    public required int TrafficCount { get; init; }

    /// <summary>Pedestrians kept alive round the player.</summary>
    public required int PedestrianCount { get; init; }

    public required int BirdsPerFlock { get; init; }

    /// <summary>Each bird is stepped one frame in this many, so a flock costs a share of its birds each frame.</summary>
    public required int FlockUpdateDivisor { get; init; }

    /// <summary>Soft shadows under the cars and people; those of props, which stay put, are drawn at every level.</summary>
    public required bool MovingShadows { get; init; }

    /// <summary>Windows painted on the walls, the shop glass's sky and the lamps' point lights; without it walls are plain.</summary>
    public required bool DetailedShading { get; init; }
}
