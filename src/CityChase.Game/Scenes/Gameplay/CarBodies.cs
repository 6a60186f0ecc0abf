using System.Collections.Concurrent;
using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The bodies of the cars, one mesh a design, made once and shared by every copy: each a silhouette of its own (the
/// van's cab and vault, the pickup's bed, the saloon's three boxes, the sports car's low roof and long bonnet, the
/// armoured truck's plates, the robbers' slab-sided panel van) over bevelled shoulders and cut-in wheel arches.
/// </summary>
public static class CarBodies
{
    private static readonly Rgba Chrome = Rgba.FromHex("#c9ced3");
    private static readonly Rgba Black = Rgba.FromHex("#202226");
    private static readonly Rgba Amber = Rgba.FromHex("#f29d12");
    private static readonly Rgba Tyre = Rgba.FromHex("#1d1f22");
    private static readonly Rgba HeadLamp = Rgba.FromHex("#f6e7b8");
    private static readonly Rgba TailLamp = Rgba.FromHex("#7c1414");
    private static readonly ConcurrentDictionary<string, Mesh> Made = new();

    /// <summary>The body of <paramref name="design"/>, in its own space with the pivot at its ride height.</summary>
    public static Mesh For(PlayerCarDesign design) => Made.GetOrAdd(design.Name, _ => Build(design));

    /// <summary>
    /// The traffic's saloon on its wheels, in white so each car's renderer tints it its own colour (its glass, trim
    /// and tyres darkened with it): all the traffic is then one mesh. Its lamps are <see cref="TrafficLamps"/>.
    /// </summary>
    public static Mesh Traffic(CarTuning tuning) => Made.GetOrAdd($"{tuning.Name} traffic", _ => TrafficBody(tuning, Rgba.White).Build($"{tuning.Name} traffic"));

    /// <summary>The traffic's saloon in <paramref name="paint"/>, lamps and all, for a car that stands still in a scene.</summary>
    public static Mesh Painted(CarTuning tuning, Rgba paint)
    {
        var body = TrafficBody(tuning, paint);
        foreach (var (centre, size, color) in TrafficLampPlaces(tuning))
        {
            body.Parts.AddBox(centre, size, color);
        }

        return body.Build($"{tuning.Name} in {paint}");
    }

    /// <summary>The traffic saloon's headlights (<paramref name="front"/>) or tail lights, as a mesh of their own that can glow.</summary>
    public static Mesh TrafficLamps(CarTuning tuning, bool front) => Made.GetOrAdd($"{tuning.Name} traffic {(front ? "head" : "tail")} lights", name =>
    {
        var mesh = new MeshBuilder();
        foreach (var (centre, size, color) in TrafficLampPlaces(tuning).Where(lamp => (lamp.Centre.Z > 0f) == front))
        {
            mesh.AddBox(centre, size, color);
        }

        return mesh.Build(name);
    });

    private static CarBody TrafficBody(CarTuning tuning, Rgba paint)
    {
        var lift = CarFactory.RideHeight(tuning);
        var bottom = tuning.BodyCenter.Y - (tuning.BodySize.Y * 0.5f) + lift;
        var body = Saloon(new Dimensions(lift, bottom, tuning.BodySize.X, tuning.BodySize.Y, tuning.BodySize.Z, tuning.WheelRadius, tuning.Wheelbase), paint, Black);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                body.Wheel(side * ((tuning.TrackWidth * 0.5f) + 0.14f), end * tuning.Wheelbase * 0.5f, tuning.WheelRadius, 0.26f, Tyre);
            }
        }

        return body;
    }

    /// <summary>Where the traffic saloon's four lamps sit, in its own space (centre and size), and their colours.</summary>
    private static List<(Vector3 Centre, Vector3 Size, Rgba Color)> TrafficLampPlaces(CarTuning tuning)
    {
        var y = tuning.BodyCenter.Y - (tuning.BodySize.Y * 0.12f);
        var (w, l) = (tuning.BodySize.X, tuning.BodySize.Z * 0.5f);
        return
        [
            (new(-w * 0.32f, y, l + 0.01f), new(w * 0.22f, 0.12f, 0.04f), HeadLamp),
            (new(w * 0.32f, y, l + 0.01f), new(w * 0.22f, 0.12f, 0.04f), HeadLamp),
            (new(-w * 0.33f, y, -l - 0.01f), new(w * 0.2f, 0.11f, 0.04f), TailLamp),
            (new(w * 0.33f, y, -l - 0.01f), new(w * 0.2f, 0.11f, 0.04f), TailLamp),
        ];
    }

    private static Mesh Build(PlayerCarDesign d)
    {
        var size = new Dimensions(d.RideHeight, d.Clearance, d.Body.X, d.Body.Y, d.Body.Z, d.WheelRadius, d.Wheelbase);
        var body = d.Shape switch
        {
            CarShape.CashVan => CashVan(size, d.Paint, d.Trim),
            CarShape.Pickup => Pickup(size, d.Paint, d.Trim),
            CarShape.Saloon => Saloon(size, d.Paint, d.Trim),
            CarShape.Sports => Sports(size, d.Paint, d.Trim),
            CarShape.ArmouredTruck => ArmouredTruck(size, d.Paint, d.Trim),
            _ => PanelVan(size, d.Paint, d.Trim),
        };
        return body.Build(d.Name + " body");
    }

    private static CarBody New(Dimensions s) => new(s.Lift, s.Clearance, s.WheelRadius, s.Wheelbase);

    /// <summary>A three-box saloon: bonnet, glasshouse, boot, the roof a little narrower than the shoulders.</summary>
    private static CarBody Saloon(Dimensions s, Rgba paint, Rgba trim)
    {
        var (hw, top, h, l) = (s.Width * 0.5f, s.Top, s.Height, s.Length * 0.5f);
        var belt = s.Clearance + (h * 0.52f);
        return New(s)
            .Station(l, belt - 0.14f, hw - 0.1f, paint)
            .Station(l - 0.14f, belt - 0.06f, hw, paint)
            .Station(l * 0.42f, belt, hw, paint, topGlass: true)
            .Station(l * 0.14f, belt + 0.02f, hw, paint, top, hw - 0.16f, sideGlass: true)
            .Station(-l * 0.42f, belt + 0.03f, hw, paint, top, hw - 0.17f, topGlass: true)
            .Station(-l * 0.68f, belt + 0.05f, hw, paint)
            .Station(-l + 0.14f, belt + 0.05f, hw, paint)
            .Station(-l, belt - 0.05f, hw - 0.08f, paint)
            .Box(0f, s.Clearance + 0.08f, l - 0.02f, s.Width - 0.2f, 0.14f, 0.1f, trim)
            .Box(0f, s.Clearance + 0.08f, -l + 0.02f, s.Width - 0.2f, 0.14f, 0.1f, trim)
            .Box(0f, belt - 0.28f, l + 0.005f, s.Width * 0.42f, 0.12f, 0.02f, Black);
    }

    /// <summary>Long, low and wide: a long bonnet, a steep windscreen, a low short roof falling to a fastback, a wing.</summary>
    private static CarBody Sports(Dimensions s, Rgba paint, Rgba trim)
    {
        var (hw, top, h, l) = (s.Width * 0.5f, s.Top, s.Height, s.Length * 0.5f);
        var belt = s.Clearance + (h * 0.55f);
        return New(s)
            .Station(l, s.Clearance + 0.2f, hw - 0.18f, paint)
            .Station(l - 0.18f, s.Clearance + 0.3f, hw - 0.02f, paint)
            .Station(l * 0.2f, belt, hw, paint, topGlass: true)
            .Station(-l * 0.1f, belt + 0.02f, hw, paint, top, hw - 0.26f, sideGlass: true)
            .Station(-l * 0.38f, belt + 0.03f, hw, paint, top - 0.02f, hw - 0.3f, topGlass: true)
            .Station(-l * 0.85f, belt + 0.04f, hw, paint)
            .Station(-l, belt - 0.06f, hw - 0.12f, paint)
            .Box(0f, s.Clearance + 0.02f, l - 0.1f, s.Width - 0.05f, 0.05f, 0.3f, trim)
            .Box(0f, belt + 0.2f, -l + 0.22f, s.Width - 0.2f, 0.05f, 0.32f, trim)
            .Box(-0.55f, belt, -l + 0.22f, 0.06f, 0.2f, 0.1f, trim)
            .Box(0.55f, belt, -l + 0.22f, 0.06f, 0.2f, 0.1f, trim)
            .Box(0f, belt + 0.001f, l * 0.55f, 0.36f, 0.01f, l * 0.8f, trim);
    }

    /// <summary>The cash van: a short bonneted cab in its paint before a tall vault box in its trim, banded in the paint.</summary>
    private static CarBody CashVan(Dimensions s, Rgba paint, Rgba trim)
    {
        var (hw, top, l) = (s.Width * 0.5f, s.Top, s.Length * 0.5f);
        var belt = s.Clearance + 0.9f;
        var cabRoof = top - 0.4f;
        var vault = l * 0.36f;
        return New(s)
            .Station(l, belt - 0.3f, hw - 0.1f, paint)
            .Station(l - 0.12f, belt - 0.12f, hw, paint)
            .Station(l - 0.38f, belt - 0.02f, hw, paint, topGlass: true)
            .Station(l - 0.75f, belt, hw, paint, cabRoof, hw - 0.12f, sideGlass: true)
            .Station(vault + 0.05f, belt, hw, paint, cabRoof, hw - 0.12f)
            .Station(vault, belt, hw, trim)
            .Station(vault - 0.02f, top - 0.05f, hw, trim)
            .Station(-l + 0.08f, top - 0.05f, hw, trim)
            .Station(-l, top - 0.15f, hw - 0.06f, trim)
            .Box(0f, s.Clearance + 1.1f, (vault - l) * 0.5f, s.Width + 0.02f, 0.22f, vault + l - 0.1f, paint)
            .Box(0f, top - 0.05f, -0.2f, 0.5f, 0.14f, 0.3f, Amber)
            .Box(0f, s.Clearance + 0.6f, -l - 0.005f, 0.05f, 1.4f, 0.02f, trim * 0.6f)
            .Box(0f, s.Clearance + 0.05f, l - 0.03f, s.Width, 0.25f, 0.12f, trim * 0.45f);
    }

    /// <summary>A pickup: a tall cab and bonnet, and an open bed behind with its rails, tailgate and roll bar.</summary>
    private static CarBody Pickup(Dimensions s, Rgba paint, Rgba trim)
    {
        var (hw, top, l) = (s.Width * 0.5f, s.Top, s.Length * 0.5f);
        var belt = s.Clearance + 0.63f;
        var cabBack = -l * 0.1f;
        return New(s)
            .Station(l, belt - 0.22f, hw - 0.08f, paint)
            .Station(l - 0.12f, belt - 0.06f, hw, paint)
            .Station(l * 0.56f, belt, hw, paint, topGlass: true)
            .Station(l * 0.36f, belt, hw, paint, top, hw - 0.1f, sideGlass: true)
            .Station(cabBack, belt, hw, paint, top, hw - 0.1f)
            .Station(cabBack - 0.02f, belt, hw, paint)
            .Station(-l + 0.1f, belt, hw, paint)
            .Station(-l, belt - 0.1f, hw - 0.05f, paint)
            .Box(0f, belt, (cabBack - l) * 0.5f, s.Width - 0.24f, 0.01f, -cabBack + l - 0.3f, trim)
            .Box(-hw + 0.06f, belt, (cabBack - l) * 0.5f, 0.12f, 0.42f, -cabBack + l - 0.12f, paint)
            .Box(hw - 0.06f, belt, (cabBack - l) * 0.5f, 0.12f, 0.42f, -cabBack + l - 0.12f, paint)
            .Box(0f, belt, -l + 0.08f, s.Width - 0.12f, 0.42f, 0.1f, paint)
            .Box(0f, belt + 0.42f, cabBack - 0.25f, s.Width - 0.24f, 0.08f, 0.08f, trim)
            .Box(0f, s.Clearance + 0.08f, l - 0.02f, s.Width + 0.04f, 0.2f, 0.14f, Chrome)
            .Box(0f, belt - 0.42f, l + 0.005f, s.Width - 0.34f, 0.3f, 0.02f, trim);
    }

    /// <summary>The armoured truck: a squat cab with slits of glass, the armoured box behind with bolted plates and a roof hatch.</summary>
    private static CarBody ArmouredTruck(Dimensions s, Rgba paint, Rgba trim)
    {
        var (hw, top, l) = (s.Width * 0.5f, s.Top, s.Length * 0.5f);
        var belt = s.Clearance + 1.05f;
        var cabRoof = top - 0.25f;
        var box = l * 0.36f;
        var body = New(s)
            .Station(l, belt - 0.35f, hw - 0.1f, paint)
            .Station(l - 0.15f, belt - 0.12f, hw, paint)
            .Station(l - 0.5f, belt, hw, paint, topGlass: true)
            .Station(l - 0.85f, belt, hw, paint, cabRoof, hw - 0.14f)
            .Station(box + 0.05f, belt, hw, paint, cabRoof, hw - 0.14f)
            .Station(box, belt, hw, paint)
            .Station(box - 0.02f, top - 0.05f, hw, paint)
            .Station(-l + 0.1f, top - 0.05f, hw, paint)
            .Station(-l, top - 0.2f, hw - 0.08f, paint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            body.Box(side * (hw - 0.06f), cabRoof - 0.55f, (box + l - 0.85f) * 0.5f, 0.14f, 0.22f, l - 0.85f - box - 0.1f, CarBody.Glass);
            for (var plate = 0; plate < 3; plate++)
            {
                var length = (box + l - 0.3f) / 3f;
                var z = box - 0.15f - ((plate + 0.5f) * length);
                body.Box(side * (hw + 0.02f), s.Clearance + 0.45f, z, 0.04f, 1.75f, length - 0.12f, paint * 0.88f);
                foreach (var y in (ReadOnlySpan<float>)[s.Clearance + 0.55f, s.Clearance + 2.08f])
                {
                    for (var r = 0; r < 4; r++)
                    {
                        body.Box(side * (hw + 0.05f), y, z - ((length - 0.3f) * 0.5f) + (r * (length - 0.3f) / 3f), 0.03f, 0.07f, 0.07f, trim);
                    }
                }
            }
        }

        return body
            .Box(0f, top - 0.05f, -0.6f, 0.9f, 0.12f, 0.9f, trim)
            .Box(0f, s.Clearance + 0.05f, l + 0.06f, s.Width + 0.1f, 0.45f, 0.16f, Chrome);
    }

    /// <summary>The robbers' panel van: one tall slab-sided body from a sloping bonnet back, glazed at the cab only.</summary>
    private static CarBody PanelVan(Dimensions s, Rgba paint, Rgba trim)
    {
        var (hw, top, l) = (s.Width * 0.5f, s.Top, s.Length * 0.5f);
        var belt = s.Clearance + 0.95f;
        return New(s)
            .Station(l, belt - 0.35f, hw - 0.1f, paint)
            .Station(l - 0.15f, belt - 0.15f, hw, paint)
            .Station(l - 0.65f, belt, hw, paint, topGlass: true)
            .Station(l - 1.25f, belt, hw, paint, top - 0.05f, hw - 0.09f, sideGlass: true)
            .Station(l - 2f, belt, hw, paint, top - 0.05f, hw - 0.09f)
            .Station(-l + 0.08f, belt, hw, paint, top - 0.05f, hw - 0.09f)
            .Station(-l, belt - 0.1f, hw - 0.06f, paint, top - 0.15f, hw - 0.14f)
            .Box(0f, top - 0.05f, -0.3f, s.Width - 0.4f, 0.08f, l, trim)
            .Box(hw + 0.005f, s.Clearance + 0.15f, l - 2.3f, 0.02f, 1.75f, 0.03f, trim)
            .Box(-hw - 0.005f, s.Clearance + 0.15f, l - 2.3f, 0.02f, 1.75f, 0.03f, trim)
            .Box(0f, s.Clearance + 0.05f, l - 0.03f, s.Width, 0.25f, 0.12f, trim);
    }

    /// <summary>A body's measures: the pivot's height, the gap under it, its width, height and length, its wheels.</summary>
    private readonly record struct Dimensions(float Lift, float Clearance, float Width, float Height, float Length, float WheelRadius, float Wheelbase)
    {
        public float Top => Clearance + Height;
    }
}
