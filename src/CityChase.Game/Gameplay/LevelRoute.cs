using CityChase.Platform.Core;
using CityChase.Platform.Hud;

namespace CityChase.Game.Gameplay;

/// <summary>
/// Runs a level's stops in order: only the next mission point is out in the street, and the minimap and the
/// on-screen marker point at it. A point is hidden once the car has reached it, which opens the next one; after
/// the last, the route follows <see cref="Chase"/> while it is out (the robbers' van).
/// </summary>
public sealed class LevelRoute : Component
{
    public const string MarkerIcon = "mission";

    private int next;
    private Transform? shown;

    /// <summary>The mission points in the order they are driven to.</summary>
    public IReadOnlyList<Transform> Stops { get; set; } = [];

    public Transform? Chase { get; set; }

    public TargetMarkerSystem? Markers { get; set; }

    /// <summary>The extras of the level's finish, which its cutscene leaves out; put away when the level starts again.</summary>
    public Entity? FinishPlace { get; set; }

    protected override void OnEnable()
    {
        next = 0;
        FinishPlace?.SetActive(false);
        for (var i = 0; i < Stops.Count; i++)
        {
            Stops[i].Entity.SetActive(i == 0);
        }
    }

    protected override void Update()
    {
        if (next < Stops.Count && !Stops[next].Entity.ActiveSelf)
        {
            next++;
            if (next < Stops.Count)
            {
                Stops[next].Entity.SetActive(true);
            }
        }

        // Once the level is won there is nothing left to point at.
        var gm = GameManager.Instance;
        var wanted = gm is { complete: false } ? null
            : next < Stops.Count ? Stops[next]
            : Chase is { Entity.ActiveInHierarchy: true } ? Chase
            : null;

        // Pointing the map at the next stop shows the minimap; during a cutscene that waits until the view is back.
        if (wanted != shown && (wanted is null || gm?.cutsceneCam is not { Entity.ActiveInHierarchy: true }))
        {
            Show(wanted);
        }
    }

    protected override void OnDisable() => Show(null);

    private void Show(Transform? target)
    {
        if (shown is not null)
        {
            Markers?.Unregister(shown);
        }

        shown = target;
        if (target is not null)
        {
            Markers?.Register(target, MarkerIcon);
            GameManager.Instance?.SetMinimapTarget(target);
        }
    }
}
