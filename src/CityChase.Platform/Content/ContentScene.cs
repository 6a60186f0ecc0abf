using CityChase.Platform.Core;

namespace CityChase.Platform.Content;

/// <summary>A scene a labelled load built: active already, or waiting for <see cref="Activate"/>.</summary>
public sealed class ContentScene
{
    private readonly SceneLoadOperation operation;

    internal ContentScene(SceneLoadOperation operation) => this.operation = operation;

    public Scene Scene => operation.Scene;

    public bool IsActive => operation.IsDone;

    /// <summary>Lets a preloaded scene join the open ones; it does at the end of the frame.</summary>
    public void Activate() => operation.AllowSceneActivation = true;
}
