using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.World;

/// <summary>Fires one list of callbacks when its entity is switched on and another when it is switched off.</summary>
public sealed class TriggerEventRelay : Component
{
    public UiEvent triggerEventsOnEnable { get; } = new();

    public UiEvent triggerEventsOnDisable { get; } = new();

    protected override void OnEnable() => triggerEventsOnEnable.Invoke();

    protected override void OnDisable() => triggerEventsOnDisable.Invoke();
}
