using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>
/// A view into the scene from the entity's position along its forward (+Z). Of the enabled cameras in active
/// entities, the one with the highest <see cref="Depth"/> draws; on a tie, the first in scene order.
/// </summary>
public sealed class Camera : Component
{
    public static readonly Rgba DefaultSkyTop = Rgba.FromHex("#8ec9ee");
    public static readonly Rgba DefaultSkyHorizon = Rgba.FromHex("#f4d9b0");

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Rgba BackgroundColor { get; set; } = DefaultSkyHorizon;

    public Rgba SkyTop { get; set; } = DefaultSkyTop;

    public Rgba SkyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>Distance where fog starts to hide things, and where it hides them wholly in the horizon colour.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 260f;

    /// <summary>The camera that draws the running engine's view, or null when none is enabled.</summary>
    public static Camera? Current => FindDrawing(Engine.Current);

    public static Camera? FindDrawing(Engine engine)
    {
        Camera? best = null;
        foreach (var camera in engine.FindAll<Camera>())
        {
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }
}
