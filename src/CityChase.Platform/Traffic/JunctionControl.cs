using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Traffic;

/// <summary>
/// Gives way at one junction. A car may enter when no car already let in takes a crossing path, and no other waiting
/// car with a crossing path goes first: the one that reaches its stop line clearly sooner, else the one coming from the
/// right, else (facing each other) the one not turning left. A car kept waiting past its maximum wait goes before every
/// car that has waited less, so the junction never locks up.
/// </summary>
internal sealed class JunctionControl(TrafficRegistry registry)
{
    /// <summary>A claim not renewed for this long, in seconds, is ignored: its car went away.</summary>
    private const double StaleAfter = 1.0;

    /// <summary>A car let in that has not left after this long, in seconds, no longer holds the others back.</summary>
    private const double OccupancyTimeout = 12.0;

    /// <summary>Arrivals this close, in seconds, count as together, and the rule of the right decides.</summary>
    private const float TogetherSeconds = 1f;

    /// <summary>Side room, in metres, kept between two cars' paths beyond their half widths.</summary>
    private const float PathClearance = 0.6f;

    private readonly List<JunctionClaim> claims = [];
    private readonly Dictionary<(int From, int To), Vector3[]> paths = [];
    private long claimsMade;

    public JunctionClaim Claim(TrafficCar car, RoadLane from, RoadLane to, double now)
    {
        var claim = new JunctionClaim(this, car, from, to, now, claimsMade++);
        claims.Add(claim);
        return claim;
    }

    /// <summary>Renews the claim and lets its car in when it may go; <paramref name="force"/> lets it in regardless.</summary>
    public bool TryEnter(JunctionClaim claim, float eta, double now, bool force = false)
    {
        claim.Eta = eta;
        claim.LastSeen = now;
        claim.Renewals++;
        if (claim.Granted)
        {
            return true;
        }

        if (!claims.Contains(claim))
        {
            claims.Add(claim); // dropped while its car was away
        }

        // A claim waits one step first, so cars that arrive in the same step all see each other before any goes.
        if (!force && (claim.Renewals < 2 || !MayEnter(claim, now)))
        {
            return false;
        }

        claim.Granted = true;
        claim.GrantedAt = now;
        return true;
    }

    public void Release(JunctionClaim claim) => claims.Remove(claim);

    private static bool Precedes(JunctionClaim other, JunctionClaim mine, double now)
    {
        var otherOverdue = other.IsOverdue(now);
        if (otherOverdue != mine.IsOverdue(now))
        {
            return otherOverdue;
        }

        if (!otherOverdue)
        {
            if (MathF.Abs(other.Eta - mine.Eta) > TogetherSeconds)
            {
                return other.Eta < mine.Eta;
            }

            var fromRight = Vector3.Dot(other.From.Direction, RoadNetwork.RightOf(mine.From.Direction));
            if (MathF.Abs(fromRight) > 0.5f)
            {
                return fromRight < 0f; // it heads to my left, so it comes from my right
            }

            if ((other.Turn == RoadTurn.Left) != (mine.Turn == RoadTurn.Left))
            {
                return mine.Turn == RoadTurn.Left;
            }
        }

        return other.Order < mine.Order;
    }

    private static float SegmentDistance(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
        static float PointToSegment(Vector2 p, Vector2 s0, Vector2 s1)
        {
            var d = s1 - s0;
            var t = d.LengthSquared() > 1e-9f ? Math.Clamp(Vector2.Dot(p - s0, d) / d.LengthSquared(), 0f, 1f) : 0f;
            return Vector2.Distance(p, s0 + (d * t));
        }

        Vector2 p0 = Flat(a0), p1 = Flat(a1), q0 = Flat(b0), q1 = Flat(b1);
        var r = p1 - p0;
        var s = q1 - q0;
        var denominator = Cross(r, s);
        if (MathF.Abs(denominator) > 1e-9f)
        {
            var t = Cross(q0 - p0, s) / denominator;
            var u = Cross(q0 - p0, r) / denominator;
            if (t is >= 0f and <= 1f && u is >= 0f and <= 1f)
            {
                return 0f;
            }
        }

        return MathF.Min(
            MathF.Min(PointToSegment(p0, q0, q1), PointToSegment(p1, q0, q1)),
            MathF.Min(PointToSegment(q0, p0, p1), PointToSegment(q1, p0, p1)));
    }

    private bool MayEnter(JunctionClaim claim, double now)
    {
        for (var i = claims.Count - 1; i >= 0; i--)
        {
            if (!claims[i].Granted && now - claims[i].LastSeen > StaleAfter)
            {
                claims.RemoveAt(i);
            }
        }

        foreach (var other in claims)
        {
            if (other == claim || !Conflicts(claim, other))
            {
                continue;
            }

            if (other.Granted ? now - other.GrantedAt < OccupancyTimeout : Precedes(other, claim, now))
            {
                return false;
            }
        }

        // Waiting in the junction for room on the lane out would hold up every crossing path; an overdue car goes anyway.
        return claim.IsOverdue(now) || registry.HasRoomAtStart(claim.To, claim.Car);
    }

    private bool Conflicts(JunctionClaim a, JunctionClaim b)
    {
        if (a.From == b.From)
        {
            return false; // one behind the other: the follower brakes for the car in front
        }

        if (a.To == b.To)
        {
            return true;
        }

        var clearance = ((a.Car.BodyWidth + b.Car.BodyWidth) * 0.5f) + PathClearance + a.Swing + b.Swing;
        var pa = Path(a);
        var pb = Path(b);
        for (var i = 1; i < pa.Length; i++)
        {
            for (var j = 1; j < pb.Length; j++)
            {
                if (SegmentDistance(pa[i - 1], pa[i], pb[j - 1], pb[j]) < clearance)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private Vector3[] Path(JunctionClaim claim)
    {
        var key = (claim.From.Index, claim.To.Index);
        if (!paths.TryGetValue(key, out var path))
        {
            path = RoadNetwork.TurnPath(claim.From, claim.To);
            paths.Add(key, path);
        }

        return path;
    }
}
