using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// A click or other argument-free UI event. Scene data binds operations by name with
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

    /// <summary>Binds a public operation without arguments.</summary>
    public void AddPersistentListener(Component target, string methodName) =>
        listeners.AddPersistent(PersistentCall.Bind(target, methodName, Type.EmptyTypes, null, passesEventValue: false));

    /// <summary>Binds a public operation that takes one integer, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Component target, string methodName, int argument) =>
        listeners.AddPersistent(PersistentCall.Bind(target, methodName, [typeof(int)], argument, passesEventValue: false));

    /// <summary>Binds a public operation that takes one text, called with <paramref name="argument"/>.</summary>
    public void AddPersistentListener(Component target, string methodName, string argument) =>
        listeners.AddPersistent(PersistentCall.Bind(target, methodName, [typeof(string)], argument, passesEventValue: false));

    public void Invoke() => listeners.Invoke(null, static listener => listener());
}
