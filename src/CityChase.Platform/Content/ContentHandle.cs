using CityChase.Platform.Core;

namespace CityChase.Platform.Content;

/// <summary>One load of a labelled template: its status and, once it succeeded, the template.</summary>
public sealed class ContentHandle
{
    internal ContentHandle(string label) => Label = label;

    public string Label { get; }

    public ContentStatus Status { get; internal set; }

    public bool IsDone => Status != ContentStatus.None;

    public Template? Result { get; internal set; }

    /// <summary>Why the load failed, naming the file; null unless it did.</summary>
    public string? Failure { get; internal set; }
}
