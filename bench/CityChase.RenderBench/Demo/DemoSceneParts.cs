using CityChase.Game.Cameras;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.RenderBench.Demo;

/// <summary>What the demo's build steps made that later steps wire up.</summary>
public sealed class DemoSceneParts
{
    public DemoCarDriver? Car { get; set; }

    public Camera? Camera { get; set; }

    public FollowCamera? FollowCamera { get; set; }

    public Transform? MissionPoint { get; set; }

    public Transform? Depot { get; set; }
}
