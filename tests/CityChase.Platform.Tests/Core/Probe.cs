/*
 * Writes each callback as "Label.Callback" into a list the test owns, so several probes sharing
 * one list give a single ordered record across entities.
 */
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

/// <summary>Records every lifecycle callback it receives, into a shared journal.</summary>
internal sealed class Probe : Component
{
    public required List<string> Journal { get; init; }

    public string Label { get; init; } = "p";

    public int Updates { get; private set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        // The post-increment compares the old count, so just the first update is journaled while
        // Updates goes on counting; otherwise the journal's length would depend on the frames run.
        if (Updates++ == 0)
        {
            Journal.Add($"{Label}.FirstUpdate");
        }
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
