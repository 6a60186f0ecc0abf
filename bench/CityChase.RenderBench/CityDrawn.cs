using CityChase.Platform.Rendering;

namespace CityChase.RenderBench;

/// <summary>
/// The floor a frame of the gameplay scene must reach before it is measured: a scene that lost its city (content not
/// loaded, no camera) draws next to nothing very fast, and its figures would mean nothing.
/// </summary>
internal static class CityDrawn
{
    public const int MinimumRenderers = 100;
    public const int MinimumDrawCalls = 10;
    public const int MinimumTriangles = 10_000;

    /// <exception cref="InvalidOperationException">The frame drew less than the floor.</exception>
    public static void Check(RenderStats stats)
    {
        if (stats.VisibleRenderers < MinimumRenderers || stats.DrawCalls < MinimumDrawCalls || stats.Triangles < MinimumTriangles)
        {
            throw new InvalidOperationException(
                $"The city is not drawn: {stats.VisibleRenderers} renderers in {stats.DrawCalls} draw calls, {stats.Triangles} triangles " +
                $"(at least {MinimumRenderers}, {MinimumDrawCalls} and {MinimumTriangles} are needed).");
        }
    }
}
