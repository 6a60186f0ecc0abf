using System.Runtime.InteropServices;
using Raylib_cs;

namespace CityChase.RenderBench;

/// <summary>
/// Counts the pixels' work between <see cref="Begin"/> and <see cref="End"/>, which does not swing with the machine's
/// load as times do: the fragments the driver rasterized for shading (a pipeline statistics query; Mesa's software
/// renderer counts whole 4×4 blocks), and those that passed the depth test and were written (an occlusion query).
/// What is rasterized but hidden costs less when what hides it was drawn first.
/// </summary>
internal static partial class FragmentCounter
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private static uint query;
    private static uint passedQuery;

    /// <summary>Whether the driver counts; false until the first <see cref="Begin"/>, and when it cannot.</summary>
    public static bool Works { get; private set; }

    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        if (query == 0)
        {
            GlGenQueries(1, out query);
            GlGenQueries(1, out passedQuery);

            // Only clears what the driver flagged before; the counts say whether the queries work.
            _ = GlGetError();
        }

        // An error left by an earlier call would read as the query's own.
        while (GlGetError() is var pending and not 0)
        {
            Console.Error.WriteLine($"FragmentCounter: GL error 0x{pending:x} pending");
        }

        GlBeginQuery(FragmentShaderInvocations, query);
        GlBeginQuery(SamplesPassed, passedQuery);
        var error = GlGetError();
        if (error != 0)
        {
            Console.Error.WriteLine($"FragmentCounter: begin 0x{error:x}");
        }

        Works = error == 0;
    }

    /// <summary>The fragments rasterized and those written since <see cref="Begin"/>; zeros when the driver cannot count them.</summary>
    public static (ulong Rasterized, ulong Written) End()
    {
        Rlgl.DrawRenderBatchActive();
        if (!Works)
        {
            return (0, 0);
        }

        GlEndQuery(FragmentShaderInvocations);
        GlEndQuery(SamplesPassed);
        GlGetQueryObjectui64v(query, QueryResult, out var rasterized);
        GlGetQueryObjectui64v(passedQuery, QueryResult, out var written);
        return (rasterized, written);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static partial void GlGenQueries(int n, out uint ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void GlBeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void GlEndQuery(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectui64v")]
    private static partial void GlGetQueryObjectui64v(uint id, uint name, out ulong value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial uint GlGetError();
}
