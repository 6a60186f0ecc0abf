/*
 * Sets up the robbers' van of a level from one design, a repainted cash van. Build places the van
 * at the level's start, gives it its model, a driver on a looping path and a smoke effect, and
 * ties these together in a RobberAICar. BuildStill puts the same model at the same pose without
 * the driving parts. Both hand back inactive entities, so the van and its copy appear when
 * something activates them.
 */
using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The robbers' dark van, driven round its getaway loop, and a still copy of it for the cutscene.</summary>
public static class RobberVanBuilder
{
    /// <summary>
    /// Values not named here are copied from the cash van, so a change to that car's handling,
    /// body, wheels or rest height changes this van too.
    /// </summary>
    public static PlayerCarDesign Design { get; } = PlayerCarCatalogue.CashVan with
    {
        Name = "Robber Van",
        Shape = CarShape.PanelVan,
        Paint = Rgba.FromHex("#2a2d33"),
        Trim = Rgba.FromHex("#45484f"),
    };

    public static RobberVan Build(Transform parent, LevelCatalogue levels)
    {
        var start = levels.RobberVanStart;
        var rotation = Rotations.FromEuler(0f, start.Yaw, 0f);
        var position = start.Position with { Y = Design.RestHeight(levels.Plan) };
        // Parented beside the van, not under it, so the point keeps marking the start after the
        // van drives off.
        var point = new Entity("Robber van start", parent);
        point.Transform.SetPositionAndRotation(position, rotation);

        var car = CarFactory.Create(Design.Name, Design.Tuning, position, rotation, GameLayers.Traffic, parent: parent);
        car.GroundMask = GameLayers.WheelGround;
        // Has to follow CarFactory.Create: the model's brake lights look up the CarController on
        // this entity while they are built.
        PlayerCarModels.Build(Design, car.Entity);
        CarSmokeBuilder.Add(Design, car.Entity);
        var driver = car.Entity.Add(new AiDriver { TargetSpeedKmh = 55f, CornerSpeedKmh = 24f, ObstacleMask = GameLayers.DriverObstacles });
        driver.SetPath(levels.RobberVanLoop, loop: true);

        var smokeSource = new Entity("Smoke", car.Transform);
        // The body is 5.2 long, so its nose is at 2.6 and the smoke rises 0.3 behind it.
        smokeSource.Transform.LocalPosition = Design.FromGround(0f, 1.4f, 2.3f);
        var smoke = smokeSource.Add(new ParticleEffect
        {
            EmissionRate = 22f,
            Lifetime = 2f,
            StartSpeed = 1.5f,
            StartSize = 0.5f,
            SizeVariation = 0.3f,
            EndSizeFactor = 4f,
            StartColor = Rgba.FromHex("#2f2f2f").WithAlpha(0.8f),
            EndColor = Rgba.FromHex("#8f8b85").WithAlpha(0f),
            Gravity = new Vector3(0.2f, 1.6f, 0f),
            Drag = 1.2f,
            FadeInShare = 0.08f,
            SpreadAngle = 25f,
        });
        smokeSource.SetActive(false);

        // Behind and ahead of the van, not beside it: a van stopped by the kerb would put a robber in a wall.
        var spawn1 = Spot(car.Entity, "Robber spawn 1", -1.5f, -5.5f);
        // At 5.5 from the pivot, each spot is 2.9 clear of the body's end.
        var spawn2 = Spot(car.Entity, "Robber spawn 2", 1.5f, 5.5f);
        var robbers = car.Entity.Add(new RobberAICar { carControl = driver, mainControl = car, _smoke = smoke, Pos1 = spawn1.Entity, Pos2 = spawn2.Entity });
        car.Entity.SetActive(false);
        return new RobberVan(car, robbers, point.Transform);
    }

    /// <summary>The van's look alone, standing at its start, for the cutscene that shows it.</summary>
    public static Entity BuildStill(Transform parent, LevelCatalogue levels)
    {
        var start = levels.RobberVanStart;
        var still = new Entity("Robber van (cutscene)", parent);
        still.Transform.SetPositionAndRotation(start.Position with { Y = Design.RestHeight(levels.Plan) }, Rotations.FromEuler(0f, start.Yaw, 0f));
        PlayerCarModels.Build(Design, still);
        still.SetActive(false);
        return still;
    }

    /// <summary>
    /// A street-level point that moves with the van; negative side is left, negative along is
    /// behind.
    /// </summary>
    private static Transform Spot(Entity van, string name, float side, float along)
    {
        var spot = new Entity(name, van.Transform);
        spot.Transform.LocalPosition = Design.FromGround(side, 0f, along);
        return spot.Transform;
    }
}
