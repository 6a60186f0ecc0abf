using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>
/// Keeps a route along the streets from <see cref="Origin"/> (the player) to <see cref="Destination"/> while
/// started, recalculating it as they move, for the minimap to draw. Stopped, it drops and hides the route.
/// </summary>
public sealed class RouteManager : Component
{
    private float untilRecalculation;

    /// <summary>The streets to route along (scene data).</summary>
    public RoadNetwork? Network { get; set; }

    /// <summary>Where the route starts: the player, or a marker that follows the player (scene data).</summary>
    public Transform? Origin { get; set; }

    /// <summary>The destination point.</summary>
    public Transform? Destination { get; set; }

    /// <summary>Real seconds between recalculations while the route is shown.</summary>
    public float RecalculateInterval { get; set; } = 0.5f;

    /// <summary>True between <see cref="StartRoute"/> and <see cref="StopRoute"/>.</summary>
    public bool IsCalculating { get; private set; }

    /// <summary>The route to show, or null when stopped or when there is no way to the destination.</summary>
    public RoadRoute? Route { get; private set; }

    /// <summary>Starts calculating the route to <see cref="Destination"/> and showing it, from this frame on.</summary>
    public void StartRoute()
    {
        IsCalculating = true;
        Recalculate();
    }

    /// <summary>Stops calculating and hides the route.</summary>
    public void StopRoute()
    {
        IsCalculating = false;
        Route = null;
    }

    protected internal override void Update()
    {
        if (!IsCalculating)
        {
            return;
        }

        untilRecalculation -= Entity.Engine.Clock.UnscaledDeltaTime;
        if (untilRecalculation <= 0f)
        {
            Recalculate();
        }
    }

    private void Recalculate()
    {
        untilRecalculation = RecalculateInterval;
        Route = Network is not null && Origin is { Entity.IsDestroyed: false } origin && Destination is { Entity.IsDestroyed: false } destination
            ? Network.FindRoute(origin.Position, destination.Position)
            : null;
    }
}
