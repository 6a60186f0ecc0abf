using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Gathers the city's static geometry into one mesh per chunk of 3×3 blocks, so the whole city draws in a few
/// dozen calls and off-screen chunks are culled whole. A chunk that outgrows one mesh carries on in another.
/// </summary>
/// <param name="plan">The city whose chunks these are.</param>
/// <param name="drawDistance">How far off the chunks' meshes are still drawn; fine detail leaves the picture sooner.</param>
internal sealed class CityMeshes(CityPlan plan, float drawDistance = float.PositiveInfinity)
{
    /// <summary>Below the 65,536 vertices a mesh may hold, with room for the largest single building.</summary>
    public const int MaxVertices = 58_000;

    public float ChunkSize => plan.Pitch * 3f;

    /// <summary>
    /// Street markings are drawn in the chunks round the camera's: past those a zebra stripe is a pixel or two,
    /// and the markings are most of the triangles of a chunk.
    /// </summary>
    public const float MarkingsDrawDistance = 160f;

    private readonly SortedDictionary<(int X, int Z), List<MeshBuilder>> chunks = [];

    /// <summary>The builder for the chunk that holds <paramref name="point"/>.</summary>
    public MeshBuilder At(Vector3 point)
    {
        var key = ((int)MathF.Floor((point.X - plan.Origin.X) / ChunkSize), (int)MathF.Floor((point.Z - plan.Origin.Z) / ChunkSize));
        if (!chunks.TryGetValue(key, out var builders))
        {
            builders = [new MeshBuilder()];
            chunks.Add(key, builders);
        }

        if (builders[^1].VertexCount > MaxVertices)
        {
            builders.Add(new MeshBuilder());
        }

        return builders[^1];
    }

    /// <summary>Every builder, in every chunk: what casts and catches the city's shadows.</summary>
    public IEnumerable<MeshBuilder> All => chunks.Values.SelectMany(builders => builders);

    /// <summary>One part with a mesh renderer per filled builder, under <paramref name="parent"/>; the meshes are built here.</summary>
    public void Emit(string name, Blueprint parent)
    {
        foreach (var ((x, z), builders) in chunks)
        {
            for (var i = 0; i < builders.Count; i++)
            {
                if (builders[i].VertexCount == 0)
                {
                    continue;
                }

                var label = $"{name} {x},{z}" + (i > 0 ? $" ({i + 1})" : string.Empty);
                var mesh = builders[i].Build(label);
                new Blueprint(label, parent).Add(() => new MeshRenderer { Mesh = mesh, DrawDistance = drawDistance });
            }
        }
    }
}
