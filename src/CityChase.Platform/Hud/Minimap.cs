using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.UI;

namespace CityChase.Platform.Hud;

/// <summary>
/// What the minimap shows around the player, for the HUD to draw: street lines, the route and icons, in map space,
/// where (0, 0) is the player, +Y is up on the map and ±1 is <see cref="ViewRadius"/> metres away. With
/// <see cref="RotateWithHeading"/> the player's heading is up; otherwise north (+Z) is. Use: an entity with a
/// <see cref="RectLayout"/> and this component under a canvas; the desktop paints the map inside that rectangle,
/// tinted by the graphic's colour.
/// </summary>
public sealed class Minimap : Graphic
{
    private readonly List<(Transform Target, string Icon)> tracked = [];
    private readonly List<MinimapSegment> streets = [];
    private readonly List<MinimapSegment> route = [];
    private readonly List<MinimapIcon> icons = [];

    public RoadNetwork? Network { get; set; }

    public RouteManager? RouteManager { get; set; }

    public Transform? Player { get; set; }

    public float ViewRadius { get; set; } = 150f;

    public bool RotateWithHeading { get; set; } = true;

    /// <summary>Street lines inside the map square, clipped to it.</summary>
    public IReadOnlyList<MinimapSegment> Streets => streets;

    /// <summary>The route's legs inside the map square, clipped to it.</summary>
    public IReadOnlyList<MinimapSegment> Route => route;

    /// <summary>Tracked icons; one outside the square is held at its edge.</summary>
    public IReadOnlyList<MinimapIcon> Icons => icons;

    /// <summary>The player's arrow: degrees clockwise from map up (0 when the map turns with the player).</summary>
    public float PlayerArrow { get; private set; }

    public void Track(Transform target, string icon)
    {
        Untrack(target);
        tracked.Add((target, icon));
    }

    public void Untrack(Transform target) => tracked.RemoveAll(t => t.Target == target);

    /// <summary>Map space of a world point for a map centred on <paramref name="centre"/> with <paramref name="headingDegrees"/> up.</summary>
    public static Vector2 ToMap(Vector3 world, Vector3 centre, float headingDegrees, float viewRadius)
    {
        var yaw = headingDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(yaw);
        var x = world.X - centre.X;
        var z = world.Z - centre.Z;
        return new Vector2((x * cos) - (z * sin), (x * sin) + (z * cos)) / viewRadius;
    }

    /// <summary>Clips a segment to the map square −1…1 (Liang–Barsky); false when none of it is inside.</summary>
    public static bool Clip(ref Vector2 from, ref Vector2 to)
    {
        var d = to - from;
        var enter = 0f;
        var leave = 1f;
        Span<float> p = [-d.X, d.X, -d.Y, d.Y];
        Span<float> q = [from.X + 1f, 1f - from.X, from.Y + 1f, 1f - from.Y];
        for (var i = 0; i < 4; i++)
        {
            if (MathF.Abs(p[i]) < 1e-12f)
            {
                if (q[i] < 0f)
                {
                    return false;
                }

                continue;
            }

            var t = q[i] / p[i];
            if (p[i] < 0f)
            {
                enter = MathF.Max(enter, t);
            }
            else
            {
                leave = MathF.Min(leave, t);
            }
        }

        if (enter > leave)
        {
            return false;
        }

        var start = from;
        from = start + (d * enter);
        to = start + (d * leave);
        return true;
    }

    /// <summary>Works out the map for the current positions; the HUD calls it once per drawn frame.</summary>
    public void Refresh()
    {
        streets.Clear();
        route.Clear();
        icons.Clear();
        if (Player is not { Entity.IsDestroyed: false } player)
        {
            return;
        }

        var centre = player.Position;
        var playerYaw = Yaw(player);
        var heading = RotateWithHeading ? playerYaw : 0f;
        PlayerArrow = Rotations.WrapSigned(playerYaw - heading);
        if (Network is not null)
        {
            foreach (var street in Network.Streets)
            {
                AddClipped(streets, ToMap(street.Start, centre, heading, ViewRadius), ToMap(street.End, centre, heading, ViewRadius));
            }
        }

        if (RouteManager?.Route is { } shown)
        {
            for (var i = 1; i < shown.Points.Count; i++)
            {
                AddClipped(route, ToMap(shown.Points[i - 1], centre, heading, ViewRadius), ToMap(shown.Points[i], centre, heading, ViewRadius));
            }
        }

        tracked.RemoveAll(t => t.Target.Entity.IsDestroyed);
        foreach (var (target, icon) in tracked)
        {
            if (!target.Entity.ActiveInHierarchy)
            {
                continue;
            }

            var at = ToMap(target.Position, centre, heading, ViewRadius);
            var edge = MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y));
            icons.Add(new MinimapIcon(edge > 1f ? at / edge : at, icon, Rotations.WrapSigned(Yaw(target) - heading), edge > 1f));
        }
    }

    private static float Yaw(Transform transform) => Rotations.Yaw(transform.Forward);

    private static void AddClipped(List<MinimapSegment> into, Vector2 from, Vector2 to)
    {
        if (Clip(ref from, ref to))
        {
            into.Add(new MinimapSegment(from, to));
        }
    }
}
