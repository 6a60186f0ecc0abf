using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// Points the minimap and the on-screen marker at the level's next stop: the first of its stops still shown. A
/// mission point is hidden once the car has reached it, so the route moves on by itself.
/// </summary>
public sealed class LevelRoute : Component
{
    public const string MarkerIcon = "mission";

    private Transform? current;

    /// <summary>The stops in the order they are driven to.</summary>
    public IReadOnlyList<Transform> Stops { get; set; } = [];

    public TargetMarkerSystem? Markers { get; set; }

    /// <summary>The stop being shown, or null once every stop is done.</summary>
    public Transform? Current => current;

    protected override void Update()
    {
        Transform? next = null;
        foreach (var stop in Stops)
        {
            if (stop.Entity.ActiveInHierarchy)
            {
                next = stop;
                break;
            }
        }

        if (next == current)
        {
            return;
        }

        Unmark();
        current = next;
        if (next is not null)
        {
            Markers?.Register(next, MarkerIcon);
            GameManager.Instance?.SetMinimapTarget(next);
        }
    }

    protected override void OnDisable() => Unmark();

    private void Unmark()
    {
        if (current is not null)
        {
            Markers?.Unregister(current);
            current = null;
        }
    }
}
