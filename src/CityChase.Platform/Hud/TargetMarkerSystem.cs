using System.Globalization;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Platform.Hud;

/// <summary>
/// On-screen markers for registered targets, seen through the player's camera with distances from the player.
/// The camera and the player can be swapped at any time (into and out of a car); markers are worked out after
/// everything has moved each frame, for the HUD to draw. Use: one on any entity (the gameplay controller's, say);
/// the desktop draws the markers of every active system over the 3D view, under the canvases.
/// </summary>
public sealed class TargetMarkerSystem : Component
{
    private readonly List<TargetMarker> markers = [];

    public Camera? PlayerCamera { get; set; }

    public Transform? PlayerTransform { get; set; }

    /// <summary>The screen the markers are placed on, in pixels: the window as the user interface knows it.</summary>
    public Vector2 ScreenSize => Entity.Engine.Services.Get<UiSystem>().ScreenSize;

    /// <summary>How far from the screen's edges a clamped marker is held, in pixels.</summary>
    public float EdgeMargin { get; set; } = 60f;

    public ReadOnlyListView<TargetMarker> Markers => new(markers);

    /// <summary>Adds a marker for the target, or returns the one it already has.</summary>
    public TargetMarker Register(Transform target, string icon = "")
    {
        var existing = markers.Find(m => m.Target == target);
        if (existing is not null)
        {
            return existing;
        }

        var marker = new TargetMarker(target, icon);
        markers.Add(marker);
        Refresh(marker);
        return marker;
    }

    public bool Unregister(Transform target) => markers.RemoveAll(m => m.Target == target) > 0;

    /// <summary>The distance as shown: whole metres under a kilometre, then tenths of kilometres; <paramref name="shown"/> when it reads the same.</summary>
    internal static string FormatDistance(float metres, string? shown = null) =>
        metres < 1000f
            ? UiText.Format(shown, CultureInfo.InvariantCulture, stackalloc char[32], $"{MathF.Round(metres):0} m")
            : UiText.Format(shown, CultureInfo.InvariantCulture, stackalloc char[32], $"{metres / 1000f:0.0} km");

    /// <summary>Switched back on, the markers are placed at once rather than shown where they were when it went off.</summary>
    protected internal override void OnEnable() => RefreshAll();

    protected internal override void LateUpdate() => RefreshAll();

    private void RefreshAll()
    {
        markers.RemoveAll(m => m.Target.Entity.IsDestroyed);
        foreach (var marker in markers)
        {
            Refresh(marker);
        }
    }

    private void Refresh(TargetMarker marker)
    {
        var camera = PlayerCamera;
        var target = marker.Target;
        marker.IsVisible = camera is { Entity.IsDestroyed: false } && target.Entity.ActiveInHierarchy;
        if (!marker.IsVisible || camera is null)
        {
            return;
        }

        var from = PlayerTransform is { Entity.IsDestroyed: false } player ? player.Position : camera.Transform.Position;
        marker.Distance = Vector3.Distance(from, target.Position);
        marker.DistanceText = FormatDistance(marker.Distance, marker.DistanceText);

        // A target behind the camera shows no marker; the minimap's route points the way back.
        ScreenProjection.WorldToScreen(target.Position, camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, ScreenSize, out var inFront);
        if (!inFront)
        {
            marker.IsVisible = false;
            return;
        }

        marker.ScreenPosition = ScreenProjection.MarkerPosition(
            target.Position,
            camera.Transform.Position,
            camera.Transform.Rotation,
            camera.FieldOfView,
            ScreenSize,
            EdgeMargin,
            out var clamped,
            out var arrow);
        marker.IsClamped = clamped;
        marker.ArrowAngle = arrow;
    }
}
