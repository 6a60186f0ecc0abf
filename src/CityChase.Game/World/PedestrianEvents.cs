using CityChase.Platform.Core;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// What happens to a pedestrian, as events its template binds operations to: a car's hit, the start of a run
/// from danger, a hit that leaves it standing, and its death.
/// </summary>
public sealed class PedestrianEvents : Component
{
    public UiEvent onHitByCar { get; } = new();

    public UiEvent onScared { get; } = new();

    public UiEvent onHurt { get; } = new();

    public UiEvent onDied { get; } = new();

    protected override void Awake()
    {
        if (GetComponent<HealthController>() is { } health)
        {
            health.Damaged += damage =>
            {
                if (damage.Sender?.Entity.GetComponent<CarController>() is not null)
                {
                    onHitByCar.Invoke();
                }
            };
            health.HitReacted += _ => onHurt.Invoke();
            health.Died += onDied.Invoke;
        }

        if (GetComponent<AiCharacter>() is { } walker)
        {
            walker.CivilianBrain.StateChanged += state =>
            {
                if (state == CivilianState.Fleeing)
                {
                    onScared.Invoke();
                }
            };
        }
    }
}
