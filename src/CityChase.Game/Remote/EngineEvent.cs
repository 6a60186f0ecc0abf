using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>A static event whose subscribers belong to the running engine, so two games in one process never hear each other.</summary>
internal sealed class EngineEvent
{
    public void Add(Action? handler)
    {
        var subscribers = Subscribers(Engine.Current);
        subscribers[this] = (Action?)Delegate.Combine(subscribers.GetValueOrDefault(this), handler);
    }

    public void Remove(Action? handler)
    {
        var subscribers = Subscribers(Engine.Current);
        subscribers[this] = (Action?)Delegate.Remove(subscribers.GetValueOrDefault(this), handler);
    }

    /// <summary>Calls the subscribers, if there are any.</summary>
    public void Raise(Engine engine)
    {
        if (engine.Services.TryGet<Handlers>() is { } handlers && handlers.ByEvent.GetValueOrDefault(this) is { } subscribers)
        {
            subscribers();
        }
    }

    private static Dictionary<EngineEvent, Action?> Subscribers(Engine engine) => engine.Services.GetOrAdd(static _ => new Handlers()).ByEvent;

    /// <summary>One engine's subscribers to every such event.</summary>
    private sealed class Handlers
    {
        public Dictionary<EngineEvent, Action?> ByEvent { get; } = [];
    }
}
