using System.Buffers;
using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// The listeners of one UI event: those bound by scene data, which stay, and those added at run time, which
/// <see cref="RemoveAllRuntime"/> clears. Scene-bound ones run first. A listener that throws is logged and the rest still run.
/// </summary>
internal sealed class UiListeners<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<PersistentCall> persistent = [];
    private readonly List<TDelegate> runtime = [];

    public IReadOnlyList<PersistentCall> Persistent => persistent;

    public int RuntimeCount => runtime.Count;

    public void Add(TDelegate listener) => runtime.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void Remove(TDelegate listener) => runtime.RemoveAll(l => l.Equals(listener));

    public void RemoveAllRuntime() => runtime.Clear();

    public void AddPersistent(PersistentCall call) => persistent.Add(call);

    /// <summary>
    /// Calls every listener with <paramref name="value"/>, the run-time ones through <paramref name="callRuntime"/>.
    /// A listener added or removed by another takes effect from the next call: each call walks a copy of the lists,
    /// in a rented array, since some events (a walker reaching a waypoint) are raised every frame.
    /// </summary>
    public void Invoke<TValue>(TValue value, Action<TDelegate, TValue> callRuntime)
    {
        if (persistent.Count > 0)
        {
            var boxed = (object?)value;
            var (calls, count) = Copy(persistent);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    try
                    {
                        calls[i].Invoke(boxed);
                    }
                    catch (Exception ex) when (Engine.CurrentOrNull is not null)
                    {
                        Engine.Current.ReportException(ex, calls[i].Target.GetType().Name + "." + calls[i].MethodName);
                    }
                }
            }
            finally
            {
                ArrayPool<PersistentCall>.Shared.Return(calls, clearArray: true);
            }
        }

        if (runtime.Count > 0)
        {
            var (listeners, count) = Copy(runtime);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    try
                    {
                        callRuntime(listeners[i], value);
                    }
                    catch (Exception ex) when (Engine.CurrentOrNull is not null)
                    {
                        Engine.Current.ReportException(ex, "UI listener " + listeners[i].Method.Name);
                    }
                }
            }
            finally
            {
                ArrayPool<TDelegate>.Shared.Return(listeners, clearArray: true);
            }
        }
    }

    private static (T[] Items, int Count) Copy<T>(List<T> list)
    {
        var items = ArrayPool<T>.Shared.Rent(list.Count);
        list.CopyTo(items);
        return (items, list.Count);
    }
}
