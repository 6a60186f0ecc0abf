using CityChase.Game.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes;

/// <summary>
/// The services that live for the whole run (remote switches, analytics, ads, the labelled content loaders, the
/// quality level and the performance overlay), on one entity that survives every scene change. The desktop starts
/// them once before the first scene, so a start in any scene has them; the splash starts them too (a second start
/// finds them running), and headless tests when they need them.
/// </summary>
public static class GameServices
{
    public const string RootName = "Services";

    /// <summary>Builds the services' entity in <paramref name="engine"/>, or returns the one already built.</summary>
    public static Entity Start(Engine engine)
    {
        engine.MakeCurrent();
        if (engine.FindEntity(RootName) is { } running)
        {
            return running;
        }

        var root = new Entity(RootName);
        root.DontDestroyOnLoad();

        // Remote switches, remote data, analytics and the connectivity check.
        RemoteServicesBuilder.AddTo(root);

        // Ads: the AdMob manager, the facade and the loading countdown's panel.
        AdsBuilder.Build(root.Transform);

        // The labelled asset and scene loaders; the asset loader starts loading the menu's content at once.
        ContentLoaders.Start(root.Transform);

        // The quality level, set before the first scene builds, and the performance overlay over every scene.
        PerformanceOverlayBuilder.Build(root.Transform);
        return root;
    }
}
