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

    public void Invoke(object? value, Action<TDelegate> callRuntime)
    {
        foreach (var call in persistent.ToArray())
        {
            RunSafely(() => call.Invoke(value), call.Target.GetType().Name + "." + call.MethodName);
        }

        foreach (var listener in runtime.ToArray())
        {
            RunSafely(() => callRuntime(listener), "UI listener " + listener.Method.Name);
        }
    }

    private static void RunSafely(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (Engine.CurrentOrNull is not null)
        {
            Engine.Current.ReportException(ex, context);
        }
    }
}
