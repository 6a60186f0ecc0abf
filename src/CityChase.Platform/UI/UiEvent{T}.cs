namespace CityChase.Platform.UI;

/// <summary>A UI event that carries a value, such as a slider's or an input field's; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly UiListeners<Action<T>> listeners = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => listeners.Persistent;

    public int RuntimeListenerCount => listeners.RuntimeCount;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every run-time listener; scene-bound ones stay.</summary>
    public void RemoveAllListeners() => listeners.RemoveAllRuntime();

    /// <summary>Binds a component's operation that takes the event's value.</summary>
    public void AddPersistentListener(Action<T> operation) => listeners.AddPersistent(PersistentCall.OfValue(operation));

    /// <summary>Binds a component's operation that takes nothing.</summary>
    public void AddPersistentListener(Action operation) => listeners.AddPersistent(PersistentCall.Of(operation));

    public void Invoke(T value) => listeners.Invoke(value, static (listener, v) => listener(v));
}
