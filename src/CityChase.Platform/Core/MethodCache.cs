/*
 * Resolves instance methods by name through reflection and keeps each result under its type and
 * name, so later calls skip the search. Both public methods read through Lookup, whose arrays put
 * the most derived type's methods first, so the nearest match wins. TryCall invokes that match and
 * passes an exception thrown by it to the engine.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CityChase.Platform.Core;

/// <summary>Finds methods by name for delayed calls and messages, once per type and name.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static MethodInfo? FindParameterless(Type type, string name) =>
        Lookup(type, name).FirstOrDefault(m => m.GetParameters().Length == 0);

    /// <summary>Calls <paramref name="name"/> on the component with no argument or with one that fits; false when it has none.</summary>
    public static bool TryCall(Component component, string name, object? argument, Engine engine)
    {
        foreach (var method in Lookup(component.GetType(), name))
        {
            var parameters = method.GetParameters();
            object?[]? args = null;
            // One parameter must accept the argument; a parameterless method is taken only for a
            // null argument, so a call carrying 5 passes over it.
            if (parameters.Length == 1 && Fits(parameters[0].ParameterType, argument))
            {
                args = [argument];
            }
            else if (parameters.Length != 0 || argument is not null)
            {
                continue;
            }

            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the method threw, so the inner exception is reported; the call
                // still counts as made and returns true.
                engine.ReportException(ex.InnerException ?? ex, $"{component.GetType().Name}.{name}");
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// Null fits reference types and nullable value types; otherwise the runtime type decides, so a
    /// boxed int fits int or object but not float.
    /// </summary>
    private static bool Fits(Type parameterType, object? argument) =>
        argument is null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null : parameterType.IsInstanceOfType(argument);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The types are components and the components they derive from, whose methods Component's annotation keeps.")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "The types are components and the components they derive from, whose methods Component's annotation keeps.")]
    private static MethodInfo[] Lookup(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            // GetMethods leaves out a base class's private methods, hence the walk up, one
            // declaring type at a time.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                found.AddRange(t.GetMethods(Flags | BindingFlags.DeclaredOnly).Where(m => m.Name == key.Item2 && !m.IsGenericMethodDefinition));
            }

            return [.. found];
        });
}
