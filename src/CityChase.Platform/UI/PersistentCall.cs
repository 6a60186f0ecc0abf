using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// A listener bound by scene data: an operation of a component, with the fixed argument the scene gives it, if any.
/// It stays when the run-time listeners are removed, and is skipped once its component has been destroyed.
/// </summary>
public sealed class PersistentCall
{
    private readonly Action<object?> invoke;

    private PersistentCall(Delegate operation, object? argument, Action<object?> invoke)
    {
        Target = operation.Target as Component
            ?? throw new ArgumentException($"A listener bound by scene data is an operation of a component, not {operation.Method.Name}.", nameof(operation));
        Operation = operation;
        Argument = argument;
        this.invoke = invoke;
    }

    public Component Target { get; }

    /// <summary>The operation as bound, for finding the control that calls it.</summary>
    public Delegate Operation { get; }

    public string MethodName => Operation.Method.Name;

    /// <summary>The fixed argument the scene data gives, or null.</summary>
    public object? Argument { get; }

    /// <summary>True when this call runs <paramref name="operation"/> (with <paramref name="argument"/>, when one is given).</summary>
    public bool Calls(Delegate operation, object? argument = null) => Operation.Equals(operation) && (argument is null || Equals(Argument, argument));

    internal static PersistentCall Of(Action operation) => new(operation, null, _ => operation());

    internal static PersistentCall Of<TArgument>(Action<TArgument> operation, TArgument argument) => new(operation, argument, _ => operation(argument));

    /// <summary>An operation that takes the event's own value.</summary>
    internal static PersistentCall OfValue<T>(Action<T> operation) => new(operation, null, value => operation((T)value!));

    internal void Invoke(object? eventValue)
    {
        if (!Target.IsDestroyed)
        {
            invoke(eventValue);
        }
    }
}
