using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Scenes;

/// <summary>What each level shows of its places: the start its intro comes down to, and the finish's extras.</summary>
public sealed class LevelSceneryTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheIntroComesDownOverThePlayersCarParkedWhereTheLevelStarts(int level)
    {
        LevelProgression.ChooseLevel(host.Engine.Prefs, level);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;
        var design = LevelCatalogue.All[level];
        host.RunFor(design.IntroSeconds - 0.3f, fps: 30);

        // The real car is still in its bay at the depot: the intro has a car of its own at the level's kerb.
        var shown = gm.CutScenes[level].Entity.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.Transform.Position)
            .Where(p => Flat(p - design.Car.Position).Length() < 3f)
            .ToList();
        Assert.NotEmpty(shown);
        var camera = gm.cutsceneCam;
        var toCar = design.Car.Position - camera.Position;
        Assert.True(toCar.Length() < 20f, $"the intro ends {toCar.Length():0} m from the car");
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Forward) > 0.75f, "the car is out of the intro's last shot");
    }

    [Fact]
    public void ALevelStartedAgainPutsAwayTheExtrasItsLastFinishLeftOut()
    {
        var place = new Entity("Finish place");
        var level = new Entity("Level");
        level.Add(new LevelRoute { FinishPlace = place });
        host.Step();

        level.SetActive(false);
        place.SetActive(true);
        level.SetActive(true);
        host.Step();

        Assert.False(place.ActiveSelf);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
