using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>One level (and the open-world mission of the same index): its texts, start, mission points and route.</summary>
public sealed record LevelDesign
{
    public required string Title { get; init; }

    public required string Detail { get; init; }

    /// <summary>The letter on the mission icon.</summary>
    public required string Glyph { get; init; }

    public required Rgba IconColor { get; init; }

    /// <summary>Where the player's car is parked; its height is replaced by the car's own parked height.</summary>
    public required Spot Car { get; init; }

    /// <summary>Where the player stands on foot beside it.</summary>
    public required Spot Player { get; init; }

    /// <summary>The mission points in the order they are driven to.</summary>
    public required IReadOnlyList<MissionPoint> Points { get; init; }

    /// <summary>Street points the intro camera flies over, from the start to the end of the route.</summary>
    public required IReadOnlyList<Vector3> Route { get; init; }

    /// <summary>Where the level ends and the way the street runs there: the frame the finish cutscene and its extras stand in.</summary>
    public required Spot Finish { get; init; }

    /// <summary>The people, cars and kit the finish cutscene brings out round <see cref="Finish"/>.</summary>
    public IReadOnlyList<OutroExtra> FinishExtras { get; init; } = [];

    /// <summary>Seconds on the countdown.</summary>
    public float Time { get; init; } = 300f;

    /// <summary>Seconds of the intro cutscene.</summary>
    public float IntroSeconds { get; init; } = 11f;
}
