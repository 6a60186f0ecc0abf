using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>A static event whose subscribers belong to the running engine, so two games in one process never hear each other.</summary>
internal sealed class EngineEvent
{
    private readonly ConditionalWeakTable<Engine, Handlers> handlers = [];

    public void Add(Action? handler) => Of(Engine.Current).Value += handler;

    public void Remove(Action? handler) => Of(Engine.Current).Value -= handler;

    /// <summary>Calls the subscribers, if there are any.</summary>
    public void Raise(Engine engine) => Of(engine).Value?.Invoke();

    private Handlers Of(Engine engine) => handlers.GetValue(engine, static _ => new Handlers());

    private sealed class Handlers
    {
        public Action? Value { get; set; }
    }
}
