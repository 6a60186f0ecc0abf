using CityChase.Platform.Core;

namespace CityChase.Platform.Content;

/// <summary>One load of a labelled scene: its status, whether it still holds a scene, and the scene once loaded.</summary>
public sealed class SceneContentHandle
{
    internal SceneContentHandle(string label) => Label = label;

    public string Label { get; }

    public ContentStatus Status { get; internal set; }

    /// <summary>False once released (after an unload), or when the label named no scene.</summary>
    public bool IsValid { get; internal set; }

    /// <summary>The loaded scene, set when the load succeeded.</summary>
    public ContentScene? Scene { get; internal set; }

    /// <summary>The priority the load was asked with.</summary>
    public int Priority { get; init; }

    internal SceneLoadOperation? Operation { get; set; }
}
