using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// The ads plugin's root: it lives for the whole run, with the ads components on it and their canvas
/// (<see cref="CanvasName"/>) as its last child, so the plugin's panels draw over the root's other children.
/// </summary>
public sealed class PluginManager : Component
{
    public const string CanvasName = "Canvas_Plugin";

    protected override void Awake()
    {
        if (Entity.Scene != Entity.Engine.Scenes.PersistentScene)
        {
            Entity.DontDestroyOnLoad();
        }
    }
}
