using CityChase.Platform.Navigation;

namespace CityChase.Platform.Traffic;

/// <summary>One car's wish to cross a junction from one lane onto another, and whether it has been let in.</summary>
internal sealed class JunctionClaim(JunctionControl junction, TrafficCar car, RoadLane from, RoadLane to, double since, long order)
{
    public JunctionControl Junction { get; } = junction;

    public TrafficCar Car { get; } = car;

    public RoadLane From { get; } = from;

    public RoadLane To { get; } = to;

    public RoadTurn Turn { get; } = from.TurnTo(to);

    /// <summary>How far, in metres, the car swings wide of the turn's curve when the corner is tighter than it can steer.</summary>
    public float Swing { get; } = from.TurnTo(to) is RoadTurn.Left or RoadTurn.Right ? MathF.Max(0f, car.TightestTurn - TrafficCar.TurnRadius(from, to)) : 0f;

    /// <summary>When the car first asked.</summary>
    public double Since { get; } = since;

    /// <summary>Claims made earlier at the same junction have lower numbers: the last word between equals.</summary>
    public long Order { get; } = order;

    /// <summary>When the car last asked; a claim not renewed for a while no longer holds anyone back.</summary>
    public double LastSeen { get; set; } = since;

    /// <summary>How many times the car has asked.</summary>
    public int Renewals { get; set; }

    /// <summary>Seconds until the car reaches its stop line.</summary>
    public float Eta { get; set; }

    public bool Granted { get; set; }

    public double GrantedAt { get; set; }

    public bool IsOverdue(double now) => now - Since >= Car.MaxJunctionWait;

    public void Release() => Junction.Release(this);
}
