using System.Reflection;
using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>A listener bound by scene data: a public operation of a component, called by its name.</summary>
public sealed class PersistentCall
{
    private readonly MethodInfo method;
    private readonly bool passesEventValue;

    private PersistentCall(Component target, MethodInfo method, object? argument, bool passesEventValue)
    {
        Target = target;
        this.method = method;
        Argument = argument;
        this.passesEventValue = passesEventValue;
    }

    public Component Target { get; }

    public string MethodName => method.Name;

    /// <summary>The fixed argument the scene data gives, or null.</summary>
    public object? Argument { get; }

    /// <summary>Binds to a public operation with the given parameter list; a missing one is an error in the scene data.</summary>
    internal static PersistentCall Bind(Component target, string methodName, Type[] parameterTypes, object? argument, bool passesEventValue)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = target.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, parameterTypes)
            ?? throw new ArgumentException(
                $"{target.GetType().Name} has no public operation {methodName}({string.Join(", ", parameterTypes.Select(t => t.Name))}).",
                nameof(methodName));
        return new PersistentCall(target, method, argument, passesEventValue);
    }

    /// <summary>Finds a public operation that takes the event's value, or else one that takes nothing.</summary>
    internal static PersistentCall BindToValue(Component target, string methodName, Type valueType)
    {
        ArgumentNullException.ThrowIfNull(target);
        var takesValue = target.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, [valueType]);
        return takesValue is not null
            ? new PersistentCall(target, takesValue, null, passesEventValue: true)
            : Bind(target, methodName, Type.EmptyTypes, null, passesEventValue: false);
    }

    internal void Invoke(object? eventValue)
    {
        if (Target.IsDestroyed)
        {
            return;
        }

        object?[] arguments = passesEventValue ? [eventValue] : method.GetParameters().Length == 0 ? [] : [Argument];
        method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }
}
