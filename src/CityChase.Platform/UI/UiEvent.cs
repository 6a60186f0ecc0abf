namespace CityChase.Platform.UI;

/// <summary>
/// A click or other argument-free UI event. Scene data binds components' operations with
/// <c>AddPersistentListener</c>; code adds and removes run-time listeners, and <see cref="RemoveAllListeners"/>
/// leaves the scene-bound ones in place.
/// </summary>
public sealed class UiEvent
{
    private readonly UiListeners<Action> listeners = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => listeners.Persistent;

    public int RuntimeListenerCount => listeners.RuntimeCount;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every run-time listener; scene-bound ones stay.</summary>
    public void RemoveAllListeners() => listeners.RemoveAllRuntime();

    /// <summary>Binds a component's operation without arguments.</summary>
    public void AddPersistentListener(Action operation) => listeners.AddPersistent(PersistentCall.Of(operation));

    /// <summary>Binds a component's operation that takes one integer, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Action<int> operation, int argument) => listeners.AddPersistent(PersistentCall.Of(operation, argument));

    /// <summary>Binds a component's operation that takes one text, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Action<string> operation, string argument) => listeners.AddPersistent(PersistentCall.Of(operation, argument));

    public void Invoke() => listeners.Invoke<object?>(null, static (listener, _) => listener());
}
