/*
 * Schedules a single report at start, which walks the scene's entity trees recursively and logs
 * the total beside the renderer's own counters.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.World;

/// <summary>Logs once, after the city has settled, what it costs: active entities and the last frame's draw calls.</summary>
public sealed class CityPreviewReport : Component
{
    public float Delay { get; set; } = 1.5f;

    /// <summary>
    /// Delay is read here, so setting it after the start does not move the report.
    /// </summary>
    protected override void Start() => Invoke(nameof(Report), Delay);

    public void Report()
    {
        var stats = Entity.Engine.Services.Get<RenderStats>();
        var active = 0;
        foreach (var root in Entity.Scene.Roots)
        {
            active += CountActive(root.Transform);
        }

        Log.Info($"City preview: {active} active entities, {stats.DrawCalls} draw calls, {stats.Triangles} triangles");
    }

    private static int CountActive(Transform transform)
    {
        // A switched-off entity ends the descent, so children still switched on beneath it go
        // uncounted: an active root with one active and one inactive child gives 2.
        if (!transform.Entity.ActiveSelf)
        {
            return 0;
        }

        var count = 1;
        foreach (var child in transform.Children)
        {
            count += CountActive(child);
        }

        return count;
    }
}
