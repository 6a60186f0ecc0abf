using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Bakes the shadows the sun casts across static geometry into a <see cref="GroundShadowMap"/>: the occluders of a set
/// of meshes (their solids, <see cref="MeshBuilder.Occluders"/>) are cast along the sun onto every flat face that
/// looks up (a street, a pavement, a lawn, a lower roof), and each texel of the map records how much of it, on the
/// topmost such face there, the sun still reaches. Runs on any thread; nothing in it touches an engine.
/// </summary>
public sealed class SunShadowBaker
{
    /// <summary>The side of the squares occluders and faces are filed in, in metres.</summary>
    private const float Cell = 24f;

    /// <summary>A face counts as flat when its corners' heights differ by less than this.</summary>
    private const float Flatness = 1e-3f;

    /// <summary>The step, in metres, by which faces' heights are taken as one level of shadow.</summary>
    private const float LevelStep = 0.25f;

    /// <summary>Each texel is sampled this many times each way, to find where a shadow's edge crosses it.</summary>
    private const int Samples = 6;

    /// <summary>The map reaches this many texels past the shadows on every side, in full sun, for its edges to blend into.</summary>
    private const int Border = 2;

    /// <summary>The map is worked out in squares of this many texels a side, each sampled on its own.</summary>
    private const int Tile = 64;

    /// <summary>A tile's shadow edges are filed by blocks of this many texels a side, for each texel to look at those near it.</summary>
    private const int EdgeBlock = 8;

    private readonly List<Occluder> occluders = [];
    private readonly List<Face> faces = [];
    private readonly Dictionary<(int X, int Z), List<int>> occludersByCell = [];
    private readonly Dictionary<(int X, int Z), List<int>> facesByCell = [];
    private readonly Vector2 lean;

    /// <param name="meshes">Every mesh whose occluders cast shadows and whose flat faces looking up catch them.</param>
    /// <param name="towardsSun">The direction towards the sun; it must be above the horizon.</param>
    public SunShadowBaker(IEnumerable<MeshBuilder> meshes, Vector3 towardsSun)
    {
        var sun = Vector3.Normalize(towardsSun);
        if (sun.Y < 0.05f)
        {
            throw new ArgumentOutOfRangeException(nameof(towardsSun), towardsSun, "The sun must stand above the horizon to cast shadows.");
        }

        // A point h metres up falls h × lean away from its foot.
        lean = new Vector2(-sun.X, -sun.Z) / sun.Y;
        var all = meshes.ToList();
        foreach (var mesh in all)
        {
            FileFaces(mesh);
        }

        var lowest = faces.Count == 0 ? 0f : faces.Min(f => f.Height);
        foreach (var corners in all.SelectMany(m => m.Occluders))
        {
            FileOccluder(corners, lowest);
        }
    }

    /// <summary>How many shadow-casting solids there are.</summary>
    public int OccluderCount => occluders.Count;

    /// <summary>The map of the shadows, <paramref name="texel"/> metres a texel, over the ground they can fall on.</summary>
    public GroundShadowMap Bake(float texel, Rgba shade)
    {
        if (occluders.Count == 0 || faces.Count == 0)
        {
            return new GroundShadowMap(Vector2.Zero, texel, 1, 1, [255, 128, 128, 0], shade);
        }

        // The map covers where shadows fall and faces are, with a border in the sun.
        var reachMin = Vector2.Max(occluders.Select(o => o.Min).Aggregate(Vector2.Min), faces.Select(f => f.Min).Aggregate(Vector2.Min));
        var reachMax = Vector2.Min(occluders.Select(o => o.Max).Aggregate(Vector2.Max), faces.Select(f => f.Max).Aggregate(Vector2.Max));
        var origin = (new Vector2(MathF.Floor(reachMin.X / texel), MathF.Floor(reachMin.Y / texel)) - new Vector2(Border)) * texel;
        var width = (int)MathF.Ceiling((reachMax.X - origin.X) / texel) + Border;
        var height = (int)MathF.Ceiling((reachMax.Y - origin.Y) / texel) + Border;

        // Every shadow, on every level of face it falls on, filed by the squares it covers.
        var shadows = new List<(List<Vector2> Polygon, float Level)>();
        var shadowsByCell = new Dictionary<(int X, int Z), List<int>>();
        var projected = new List<Vector2>();
        foreach (var occluder in occluders)
        {
            foreach (var level in LevelsUnder(occluder))
            {
                var polygon = ShadowAt(occluder, level, projected);
                if (polygon.Count >= 3)
                {
                    var (min, max) = ConvexPolygons.Bounds(polygon);
                    File(shadowsByCell, shadows.Count, min, max);
                    shadows.Add((polygon, level));
                }
            }
        }

        // Tile by tile, so the samples take a little memory: the height of the topmost flat face under each sample,
        // then the samples in shadow on it, then the texels from their samples.
        var texels = new byte[width * height * 4];
        var tileSamples = Tile * Samples;
        var top = new float[tileSamples * tileSamples];
        var shaded = new bool[top.Length];
        var edges = new List<Edge>();
        var edgesByBlock = Enumerable.Range(0, (Tile / EdgeBlock) * (Tile / EdgeBlock)).Select(_ => new List<Edge>()).ToArray();
        var faceSeen = new int[faces.Count];
        var shadowSeen = new int[shadows.Count];
        var stamp = 0;
        for (var tileRow = 0; tileRow * Tile < height; tileRow++)
        {
            for (var tileColumn = 0; tileColumn * Tile < width; tileColumn++)
            {
                stamp++;
                var corner = origin + (new Vector2(tileColumn, tileRow) * Tile * texel);
                var grid = new Grid(corner, texel / Samples, tileSamples, tileSamples);
                var (from, to) = (corner, corner + new Vector2(Tile * texel));
                Array.Fill(top, float.NegativeInfinity);
                Array.Clear(shaded);
                foreach (var index in Filed(facesByCell, from, to, faceSeen, stamp))
                {
                    var raise = new Raise(top, faces[index].Height);
                    grid.Fill(faces[index].Corners, ref raise);
                }

                edges.Clear();
                foreach (var index in Filed(shadowsByCell, from, to, shadowSeen, stamp))
                {
                    var darken = new Shade(shaded, top, shadows[index].Level);
                    grid.Fill(shadows[index].Polygon, ref darken);
                    AddEdges(shadows[index].Polygon, edges);
                }

                FileEdges(edges, corner, texel, edgesByBlock);
                for (var row = 0; row < Tile && (tileRow * Tile) + row < height; row++)
                {
                    for (var column = 0; column < Tile && (tileColumn * Tile) + column < width; column++)
                    {
                        var at = ((((tileRow * Tile) + row) * width) + (tileColumn * Tile) + column) * 4;
                        var texelCorner = corner + (new Vector2(column, row) * texel);
                        var near = edgesByBlock[((row / EdgeBlock) * (Tile / EdgeBlock)) + (column / EdgeBlock)];
                        Describe(shaded, tileSamples, column, row, texelCorner, texel, near, texels.AsSpan(at, 4));
                    }
                }
            }
        }

        return new GroundShadowMap(origin, texel, width, height, texels, shade);
    }

    /// <summary>Files a tile's edges under the blocks of texels each one's bounds meet (a texel's width round them).</summary>
    private static void FileEdges(List<Edge> edges, Vector2 tileCorner, float texel, List<Edge>[] blocks)
    {
        foreach (var block in blocks)
        {
            block.Clear();
        }

        var span = Tile / EdgeBlock;
        var blockSize = EdgeBlock * texel;
        foreach (var edge in edges)
        {
            var min = (Vector2.Min(edge.A, edge.B) - tileCorner - new Vector2(texel)) / blockSize;
            var max = (Vector2.Max(edge.A, edge.B) - tileCorner + new Vector2(texel)) / blockSize;
            for (var bz = Math.Max(0, (int)MathF.Floor(min.Y)); bz <= Math.Min(span - 1, (int)MathF.Floor(max.Y)); bz++)
            {
                for (var bx = Math.Max(0, (int)MathF.Floor(min.X)); bx <= Math.Min(span - 1, (int)MathF.Floor(max.X)); bx++)
                {
                    blocks[(bz * span) + bx].Add(edge);
                }
            }
        }
    }

    /// <summary>The edges of an anticlockwise shadow, each with its normal pointing out of it, towards the sun's side.</summary>
    private static void AddEdges(List<Vector2> polygon, List<Edge> edges)
    {
        for (var i = 0; i < polygon.Count; i++)
        {
            var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Count]);
            var along = b - a;
            if (along.LengthSquared() > 1e-8f)
            {
                edges.Add(new Edge(a, b, Vector2.Normalize(new Vector2(along.Y, -along.X))));
            }
        }
    }

    /// <summary>
    /// Writes one texel from its samples: all in sun or all in shadow as a plain light, else the line that parts its
    /// sunny samples from the shaded ones. That is the edge of a shadow through the texel when one parts them (all
    /// but a sample or two), exact; else (where a face's height changes under it, say) a line fitted to the samples:
    /// its normal from the shaded samples' middle towards the sunny ones', its offset halfway between the two groups.
    /// </summary>
    private static void Describe(bool[] shaded, int stride, int column, int row, Vector2 corner, float size, List<Edge> edges, Span<byte> texel)
    {
        Span<Vector2> points = stackalloc Vector2[Samples * Samples];
        Span<bool> dark = stackalloc bool[Samples * Samples];
        var (sunny, shadow) = (Vector2.Zero, Vector2.Zero);
        var darkCount = 0;
        for (var sz = 0; sz < Samples; sz++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var k = (sz * Samples) + sx;
                points[k] = new Vector2(((sx + 0.5f) / Samples) - 0.5f, ((sz + 0.5f) / Samples) - 0.5f);
                dark[k] = shaded[(((row * Samples) + sz) * stride) + (column * Samples) + sx];
                darkCount += dark[k] ? 1 : 0;
                (sunny, shadow) = dark[k] ? (sunny, shadow + points[k]) : (sunny + points[k], shadow);
            }
        }

        var count = Samples * Samples;
        if (darkCount is 0 or Samples * Samples)
        {
            texel[0] = (byte)(255 - (255 * darkCount / count));
            texel[1] = texel[2] = 128;
            texel[3] = 0;
            return;
        }

        if (ExactEdge(points, dark, corner, size, edges) is { } exact)
        {
            Line(texel, exact.Normal, exact.Offset);
            return;
        }

        var normal = (sunny / (count - darkCount)) - (shadow / darkCount);
        if (normal.LengthSquared() < 1e-6f)
        {
            texel[0] = (byte)(255 - (255 * darkCount / count));
            texel[1] = texel[2] = 128;
            texel[3] = 0;
            return;
        }

        // Along the normal the shaded samples lie lowest: the line sits between the last of them and the first sunny one.
        normal = Vector2.Normalize(normal);
        var (highestDark, lowestSunny) = (float.MinValue, float.MaxValue);
        for (var k = 0; k < count; k++)
        {
            var along = Vector2.Dot(points[k], normal);
            (highestDark, lowestSunny) = dark[k] ? (MathF.Max(highestDark, along), lowestSunny) : (highestDark, MathF.Min(lowestSunny, along));
        }

        Line(texel, normal, (highestDark + lowestSunny) * 0.5f);
    }

    /// <summary>
    /// The shadow edge through the texel that best parts its samples, as its normal and its offset from the texel's
    /// middle in texels; null when none parts them all but two.
    /// </summary>
    private static (Vector2 Normal, float Offset)? ExactEdge(ReadOnlySpan<Vector2> points, ReadOnlySpan<bool> dark, Vector2 corner, float size, List<Edge> edges)
    {
        var centre = corner + new Vector2(size * 0.5f);
        var (min, max) = (corner - new Vector2(size * 0.1f), corner + new Vector2(size * 1.1f));
        var (best, bestAgree) = (-1, points.Length - 3);
        for (var e = 0; e < edges.Count; e++)
        {
            var (a, b, normal) = edges[e];
            if (MathF.Max(a.X, b.X) < min.X || MathF.Min(a.X, b.X) > max.X || MathF.Max(a.Y, b.Y) < min.Y || MathF.Min(a.Y, b.Y) > max.Y)
            {
                continue;
            }

            var offset = Vector2.Dot(a - centre, normal) / size;
            var agree = 0;
            for (var k = 0; k < points.Length; k++)
            {
                agree += (Vector2.Dot(points[k], normal) > offset) != dark[k] ? 1 : 0;
            }

            if (agree > bestAgree)
            {
                (best, bestAgree) = (e, agree);
            }
        }

        return best < 0 ? null : (edges[best].Normal, Vector2.Dot(edges[best].A - centre, edges[best].Normal) / size);
    }

    private static void Line(Span<byte> texel, Vector2 normal, float offset)
    {
        texel[0] = 128;
        texel[1] = (byte)Math.Clamp((int)MathF.Round((normal.X + 1f) * 127.5f), 0, 255);
        texel[2] = (byte)Math.Clamp((int)MathF.Round((normal.Y + 1f) * 127.5f), 0, 255);
        texel[3] = GroundShadowMap.EdgeAlpha(offset);
    }

    private static int CellOf(float value) => (int)MathF.Floor(value / Cell);

    /// <summary>Each index filed in a square that meets the area from <paramref name="from"/> to <paramref name="to"/>, once.</summary>
    private static IEnumerable<int> Filed(Dictionary<(int X, int Z), List<int>> cells, Vector2 from, Vector2 to, int[] seen, int stamp)
    {
        for (var x = CellOf(from.X); x <= CellOf(to.X); x++)
        {
            for (var z = CellOf(from.Y); z <= CellOf(to.Y); z++)
            {
                if (!cells.TryGetValue((x, z), out var filed))
                {
                    continue;
                }

                foreach (var index in filed)
                {
                    if (seen[index] != stamp)
                    {
                        seen[index] = stamp;
                        yield return index;
                    }
                }
            }
        }
    }

    private static void File(Dictionary<(int X, int Z), List<int>> cells, int index, Vector2 min, Vector2 max)
    {
        for (var x = CellOf(min.X); x <= CellOf(max.X); x++)
        {
            for (var z = CellOf(min.Y); z <= CellOf(max.Y); z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    cells.Add((x, z), list = []);
                }

                list.Add(index);
            }
        }
    }

    /// <summary>Files the mesh's flat faces that look up: where its shadows may fall.</summary>
    private void FileFaces(MeshBuilder mesh)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c, _, _, _, _) = mesh.Triangle(t);
            if (Vector3.Cross(b - a, c - a).Y <= 0f || MathF.Abs(a.Y - b.Y) >= Flatness || MathF.Abs(a.Y - c.Y) >= Flatness)
            {
                continue;
            }

            List<Vector2> corners = [new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)];
            if (ConvexPolygons.Area(corners) < 0f)
            {
                corners.Reverse();
            }

            var (min, max) = ConvexPolygons.Bounds(corners);
            File(facesByCell, faces.Count, min, max);
            faces.Add(new Face(corners, a.Y, min, max));
        }
    }

    /// <summary>Files a solid under every square its shadow may reach, down to the lowest face that may catch it.</summary>
    private void FileOccluder(Vector3[] corners, float lowest)
    {
        if (corners.Length == 0)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var top = float.MinValue;
        foreach (var p in corners)
        {
            var foot = new Vector2(p.X, p.Z);
            var cast = foot + (lean * MathF.Max(0f, p.Y - lowest));
            min = Vector2.Min(min, Vector2.Min(foot, cast));
            max = Vector2.Max(max, Vector2.Max(foot, cast));
            top = MathF.Max(top, p.Y);
        }

        File(occludersByCell, occluders.Count, min, max);
        occluders.Add(new Occluder(corners, top, min, max));
    }

    /// <summary>The heights of the faces within an occluder's reach that lie below its top: the levels it shades.</summary>
    /// <remarks>
    /// Faces within <see cref="LevelStep"/> of each other count as one level, the highest of them: a street's markings
    /// with the street, a kerb with its pavement. Their shadows differ by a few centimetres, and each level costs a fill.
    /// </remarks>
    private List<float> LevelsUnder(Occluder occluder)
    {
        var levels = new Dictionary<int, float>();
        for (var x = CellOf(occluder.Min.X); x <= CellOf(occluder.Max.X); x++)
        {
            for (var z = CellOf(occluder.Min.Y); z <= CellOf(occluder.Max.Y); z++)
            {
                if (!facesByCell.TryGetValue((x, z), out var filed))
                {
                    continue;
                }

                foreach (var index in filed)
                {
                    var face = faces[index];
                    if (face.Height < occluder.Top - 0.02f && face.Max.X >= occluder.Min.X && face.Min.X <= occluder.Max.X && face.Max.Y >= occluder.Min.Y && face.Min.Y <= occluder.Max.Y)
                    {
                        var level = LevelOf(face.Height);
                        levels[level] = levels.TryGetValue(level, out var height) ? MathF.Max(height, face.Height) : face.Height;
                    }
                }
            }
        }

        return [.. levels.Values];
    }

    private static int LevelOf(float height) => (int)MathF.Floor(height / LevelStep);

    /// <summary>The shadow an occluder casts on the level <paramref name="y"/>: its corners above it cast along the sun.</summary>
    private List<Vector2> ShadowAt(Occluder occluder, float y, List<Vector2> projected)
    {
        projected.Clear();
        foreach (var p in occluder.Corners)
        {
            projected.Add(new Vector2(p.X, p.Z) + (lean * MathF.Max(0f, p.Y - y)));
        }

        return ConvexPolygons.Hull(projected);
    }

    /// <summary>A shadow's edge from a to b, and its normal out of the shadow.</summary>
    private readonly record struct Edge(Vector2 A, Vector2 B, Vector2 Normal);

    /// <summary>A solid's corners, its highest point and the reach of its shadow on x and z.</summary>
    private readonly record struct Occluder(Vector3[] Corners, float Top, Vector2 Min, Vector2 Max);

    /// <summary>A flat face looking up: its corners on x and z (anticlockwise), its height and its bounds.</summary>
    private readonly record struct Face(List<Vector2> Corners, float Height, Vector2 Min, Vector2 Max);

    /// <summary>What filling a shape into the samples does to each sample inside it.</summary>
    private interface IMark
    {
        void Mark(int index);
    }

    /// <summary>Raises the topmost height under each sample to a face's.</summary>
    private readonly struct Raise(float[] top, float height) : IMark
    {
        public void Mark(int index) => top[index] = MathF.Max(top[index], height);
    }

    /// <summary>Shades each sample whose topmost face lies on the shadow's level.</summary>
    private readonly struct Shade(bool[] shaded, float[] top, float level) : IMark
    {
        private readonly int level = LevelOf(level);

        public void Mark(int index) => shaded[index] |= LevelOf(top[index]) == level;
    }

    /// <summary>The map's samples: a grid of points, each at the middle of its cell, that convex shapes are filled into.</summary>
    private readonly record struct Grid(Vector2 Origin, float Step, int Width, int Height)
    {
        /// <summary>Marks the index of every sample inside the anticlockwise <paramref name="polygon"/>.</summary>
        public void Fill<TMark>(List<Vector2> polygon, ref TMark mark)
            where TMark : struct, IMark
        {
            var (min, max) = ConvexPolygons.Bounds(polygon);
            var firstRow = Math.Max(0, (int)MathF.Ceiling(((min.Y - Origin.Y) / Step) - 0.5f));
            var lastRow = Math.Min(Height - 1, (int)MathF.Floor(((max.Y - Origin.Y) / Step) - 0.5f));
            for (var row = firstRow; row <= lastRow; row++)
            {
                var z = Origin.Y + ((row + 0.5f) * Step);
                var (from, to) = (float.MinValue, float.MaxValue);
                for (var i = 0; i < polygon.Count && from <= to; i++)
                {
                    // Each edge keeps the samples on its left: a bound on x along this row, or none when it runs along it.
                    var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Count]);
                    var dz = b.Y - a.Y;
                    if (MathF.Abs(dz) < 1e-9f)
                    {
                        if ((b.X - a.X) * (z - a.Y) < 0f)
                        {
                            (from, to) = (1f, 0f);
                        }

                        continue;
                    }

                    var x = a.X + ((b.X - a.X) * (z - a.Y) / dz);
                    (from, to) = dz > 0f ? (from, MathF.Min(to, x)) : (MathF.Max(from, x), to);
                }

                var first = Math.Max(0, (int)MathF.Ceiling(((from - Origin.X) / Step) - 0.5f));
                var last = Math.Min(Width - 1, (int)MathF.Floor(((to - Origin.X) / Step) - 0.5f));
                for (var column = first; column <= last; column++)
                {
                    mark.Mark((row * Width) + column);
                }
            }
        }
    }
}
