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
    public UiEvent OnHitByCar { get; } = new();

    public UiEvent OnScared { get; } = new();

    public UiEvent OnHurt { get; } = new();

    public UiEvent OnDied { get; } = new();

    protected override void Awake()
    {
        if (GetComponent<HealthController>() is { } health)
        {
            health.Damaged += damage =>
            {
                if (damage.Sender?.Entity.GetComponent<CarController>() is not null)
                {
                    OnHitByCar.Invoke();
                }
            };
            health.HitReacted += _ => OnHurt.Invoke();
            health.Died += OnDied.Invoke;
        }

        if (GetComponent<AiCharacter>() is { } walker)
        {
            walker.CivilianBrain.StateChanged += state =>
            {
                if (state == CivilianState.Fleeing)
                {
                    OnScared.Invoke();
                }
            };
        }
    }
}
