using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Scenes;

/// <summary>What each level shows of its places: the start its intro comes down to, and the finish's extras.</summary>
public sealed class LevelSceneryTests : IDisposable
{
    // How near a wall the camera may come: its near plane must stay outside.
    private const float CameraClearance = 0.5f;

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
        var design = ShippedCity.Levels.All[level];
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

    /// <summary>Every film of the levels flies its camera clear of the buildings: none looks out from inside a tower.</summary>
    [Fact]
    public void NoCutsceneFliesThroughABuilding()
    {
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;
        var physics = host.Engine.Physics;
        var inside = new List<string>();
        foreach (var film in (TimelinePlayer[])[.. gm.CutScenes, gm.ShootingCutScene])
        {
            foreach (var track in film.Tracks.OfType<TransformTrack>().Where(t => t.Anchor is null))
            {
                for (var t = 0f; t <= track.End; t += 0.05f)
                {
                    var eye = track.PositionAt(t);
                    if (physics.CheckSphere(eye, CameraClearance, 1 << GameLayers.Building))
                    {
                        inside.Add($"{film.Entity.Name} at {t:0.00} s, {eye}");
                    }
                }
            }
        }

        Assert.True(inside.Count == 0, string.Join(Environment.NewLine, inside));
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
