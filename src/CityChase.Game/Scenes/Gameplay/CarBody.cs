using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// A car's body as one low-poly mesh, lofted through cross-sections along its length: each section a lower body with
/// bevelled shoulders and, where the car has a cabin, a glasshouse narrowing to its roof. Wheel arches are cut into the
/// lower body over each axle, and glass gives back the sky. Heights are given from the street; the mesh is placed the
/// car's lift below, where its pivot stands.
/// </summary>
internal sealed class CarBody
{
    /// <summary>The shoulders' and sills' bevel, in metres.</summary>
    private const float Bevel = 0.07f;

    private static readonly Rgba Underside = Rgba.FromHex("#1f2124");

    // Before the pattern that copies it: static fields are set in the order they are written.
    private static readonly Rgba GlassColor = Rgba.FromHex("#34495a");

    /// <summary>A glazed face: its colour, and its place as shop glass, which the lit shader lets give back the sky.</summary>
    private static readonly WindowPattern GlassPattern = new(0f, -0.5f, GlassColor, 0.5f);

    private readonly List<Section> stations = [];
    private readonly MeshBuilder mesh = new();
    private readonly float lift;
    private readonly float clearance;
    private readonly (float Z, float Centre, float Radius)[] arches;

    /// <param name="lift">How high the car's pivot stands over the street.</param>
    /// <param name="clearance">The gap under the body.</param>
    /// <param name="wheelRadius">The wheels' radius; the arches clear it.</param>
    /// <param name="wheelbase">The distance between the axles, which stand either side of the middle.</param>
    public CarBody(float lift, float clearance, float wheelRadius, float wheelbase)
    {
        this.lift = lift;
        this.clearance = clearance;
        var arch = wheelRadius + 0.08f;
        arches = [(wheelbase * 0.5f, wheelRadius, arch), (-wheelbase * 0.5f, wheelRadius, arch)];
    }

    public static Rgba Glass => GlassColor;

    /// <summary>What further parts (bumpers, lamps, trim) are added to, in the car's own space from the street up.</summary>
    public MeshBuilder Parts => mesh;

    /// <summary>
    /// The next cross-section, from the front back: the lower body's top (<paramref name="belt"/>) and half width, and
    /// a cabin up to <paramref name="roof"/> when that stands higher. The faces from it to the next section take
    /// <paramref name="paint"/>, but for the cabin's sides there when <paramref name="sideGlass"/> (its windows) and
    /// its top when <paramref name="topGlass"/> (a windscreen or rear window as it rises or falls), which are glass.
    /// </summary>
    public CarBody Station(float z, float belt, float halfWidth, Rgba paint, float roof = 0f, float roofHalfWidth = 0f, bool sideGlass = false, bool topGlass = false)
    {
        stations.Add(new Section(z, belt, halfWidth, roof, roofHalfWidth, paint, sideGlass, topGlass));
        return this;
    }

    /// <summary>A box of the given size whose bottom sits <paramref name="bottom"/> above the street, part of the same mesh.</summary>
    public CarBody Box(float x, float bottom, float z, float width, float height, float length, Rgba color)
    {
        mesh.AddBox(new Vector3(x, bottom + (height * 0.5f) - lift, z), new Vector3(width, height, length), color);
        return this;
    }

    /// <summary>A wheel of eight flat sides on an axle along x, its outer face at <paramref name="x"/>, part of the same mesh.</summary>
    public CarBody Wheel(float x, float z, float radius, float width, Rgba tyre)
    {
        const int sides = 8;
        var inner = x - (MathF.Sign(x) * width);
        for (var i = 0; i < sides; i++)
        {
            var (a0, a1) = (MathF.Tau * i / sides, MathF.Tau * (i + 1) / sides);
            Vector3 At(float px, float angle) => new(px, radius + (MathF.Sin(angle) * radius) - lift, z + (MathF.Cos(angle) * radius));
            var middle = new Vector3(x, radius - lift, z);
            mesh.AddQuad(At(x, a0), At(x, a1), At(inner, a1), At(inner, a0), ((At(x, a0) + At(x, a1)) * 0.5f) - middle, tyre);
            mesh.AddTriangle(middle, At(x, a0), At(x, a1), new Vector3(MathF.Sign(x), 0f, 0f), tyre);
        }

        return this;
    }

    public Mesh Build(string name)
    {
        var all = WithArches();
        for (var i = 0; i + 1 < all.Count; i++)
        {
            Join(all[i], all[i + 1]);
        }

        Cap(all[0], Vector3.UnitZ);
        Cap(all[^1], -Vector3.UnitZ);
        return mesh.Build(name);
    }

    private static Section Lerp(Section a, Section b, float z)
    {
        var t = MathF.Abs(b.Z - a.Z) < 1e-5f ? 0f : (z - a.Z) / (b.Z - a.Z);
        float Mix(float x, float y) => x + ((y - x) * t);

        // A cabin that starts or ends in the span rises from, or sinks to, the lower body's top.
        var (roofA, roofB) = (a.HasCabin ? a.Roof : a.Belt, b.HasCabin ? b.Roof : b.Belt);
        var (widthA, widthB) = (a.HasCabin ? a.RoofHalfWidth : a.HalfWidth - Bevel, b.HasCabin ? b.RoofHalfWidth : b.HalfWidth - Bevel);
        return a with { Z = z, Belt = Mix(a.Belt, b.Belt), HalfWidth = Mix(a.HalfWidth, b.HalfWidth), Roof = Mix(roofA, roofB), RoofHalfWidth = Mix(widthA, widthB) };
    }

    /// <summary>The stations with a section added wherever an arch begins, rises and ends, so the arches are cut in.</summary>
    private List<Section> WithArches()
    {
        var cuts = new SortedSet<float>(Comparer<float>.Create(static (a, b) => b.CompareTo(a)));
        foreach (var (z, _, radius) in arches)
        {
            foreach (var share in (ReadOnlySpan<float>)[-1f, -0.55f, 0.55f, 1f])
            {
                cuts.Add(z + (share * radius));
            }
        }

        var all = new List<Section>();
        for (var i = 0; i < stations.Count; i++)
        {
            all.Add(stations[i]);
            if (i + 1 == stations.Count)
            {
                break;
            }

            var (from, to) = (stations[i], stations[i + 1]);
            foreach (var z in cuts)
            {
                if (z < from.Z - 1e-4f && z > to.Z + 1e-4f)
                {
                    all.Add(Lerp(from, to, z));
                }
            }
        }

        return all;
    }

    /// <summary>The underside's height at <paramref name="z"/>: the clearance, or up over a wheel.</summary>
    private float Bottom(float z)
    {
        var bottom = clearance;
        foreach (var (at, centre, radius) in arches)
        {
            var d = MathF.Abs(z - at);
            if (d < radius - 1e-4f)
            {
                bottom = MathF.Max(bottom, centre + MathF.Sqrt((radius * radius) - (d * d)));
            }
        }

        return bottom;
    }

    /// <summary>
    /// A section's corners round it, from the right sill up over the roof to the left sill, in the car's space. Over a
    /// wheel the wing rises above the arch where the body line runs lower.
    /// </summary>
    private Vector3[] Corners(Section s)
    {
        var bottom = Bottom(s.Z);
        var belt = MathF.Max(s.Belt, bottom + Bevel + 0.06f);
        var (roof, roofWidth) = s.HasCabin ? (MathF.Max(s.Roof, belt), s.RoofHalfWidth) : (belt, s.HalfWidth - Bevel);
        Vector3 At(float x, float y) => new(x, y - lift, s.Z);
        return
        [
            At(s.HalfWidth, bottom), At(s.HalfWidth, belt - Bevel), At(s.HalfWidth - Bevel, belt), At(roofWidth, roof),
            At(-roofWidth, roof), At(-(s.HalfWidth - Bevel), belt), At(-s.HalfWidth, belt - Bevel), At(-s.HalfWidth, bottom),
        ];
    }

    /// <summary>The faces between two sections, strip by strip round them.</summary>
    private void Join(Section a, Section b)
    {
        var (ca, cb) = (Corners(a), Corners(b));
        var middle = ((ca[0] + ca[7] + ca[3] + ca[4]) * 0.25f + (cb[0] + cb[7] + cb[3] + cb[4]) * 0.25f) * 0.5f;
        for (var k = 0; k < ca.Length; k++)
        {
            var next = (k + 1) % ca.Length;
            var (p, q, r, t) = (ca[k], ca[next], cb[next], cb[k]);
            var outward = ((p + q + r + t) * 0.25f) - middle;
            if (k == ca.Length - 1)
            {
                mesh.AddQuad(p, q, r, t, -Vector3.UnitY, Underside);
            }
            else if ((k is 2 or 4 && a.SideGlass) || (k == 3 && a.TopGlass))
            {
                mesh.AddWindowedQuad(p, q, r, t, outward, Glass, GlassPattern, GlassPattern, GlassPattern, GlassPattern);
            }
            else
            {
                mesh.AddQuad(p, q, r, t, outward, a.Paint);
            }
        }
    }

    private void Cap(Section s, Vector3 outward)
    {
        var corners = Corners(s);
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            mesh.AddTriangle(corners[0], corners[i], corners[i + 1], outward, s.Paint);
        }
    }

    /// <summary>One cross-section of the body and the look of the faces from it to the next.</summary>
    private readonly record struct Section(float Z, float Belt, float HalfWidth, float Roof, float RoofHalfWidth, Rgba Paint, bool SideGlass, bool TopGlass)
    {
        public bool HasCabin => Roof > Belt + 0.01f;
    }
}
