/*
 * Drives a car in the gameplay scene, clicks the button for another car, pays the ad's reward and
 * then measures where that car was put. The checks go from the camera's view to the distance from
 * the lane, the direction and the height, and end with the notice on the play screen.
 */
using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Scenes;

/// <summary>BRING A CAR in the real gameplay scene: where the car comes, and what the play screen says about it.</summary>
public sealed class BringCarSceneTests : IDisposable
{
    /// <summary>
    /// DrivingScene owns the host; the field below is a shortcut and is not disposed separately.
    /// </summary>
    private readonly DrivingScene scene = new();
    private readonly HeadlessHost host;

    public BringCarSceneTests() => host = scene.Host;

    public void Dispose() => scene.Dispose();

    /// <summary>Pressed at the wheel: the car comes to the kerb ahead, in the chase camera's view, touching nothing, and the screen says so.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    [InlineData(4, 1)]
    public void ABroughtCarParksAtTheKerbInTheChaseCamerasView(int driven, int brought)
    {
        var (gm, car) = scene.Drive(driven);
        var ads = RecordingAdsFacade.RegisterFor(host.Engine);
        // Taken before the click, so a push at the moment the car appears is measured too.
        var before = car.Transform.Position;

        host.Click(gm.Cars[brought]);
        ads.PayLastReward();
        host.RunFor(1);

        var parked = gm.DummyCashVans[brought].Transform;
        var camera = Camera.FindDrawing(host.Engine)!.Transform;
        var middle = parked.Position + new Vector3(0f, 0.5f, 0f);
        var towards = Vector3.Normalize(middle - camera.Position);
        Assert.True(parked.Entity.ActiveInHierarchy);
        // A dot product of 0.8 is about 37 degrees off the camera's axis.
        Assert.True(Vector3.Dot(towards, camera.Forward) > 0.8f, $"the brought car at {parked.Position} is out of the chase camera's view");
        // The ray stops 1 m short of the car's middle, so it reports scenery in between and not
        // what the car stands against.
        Assert.False(host.Engine.Physics.Raycast(camera.Position, towards, Vector3.Distance(camera.Position, middle) - 1f, GameLayers.Scenery), "a building hides the brought car");
        Assert.True(Vector3.Distance(car.Transform.Position, before) < 0.3f, $"the brought car shoved the player's car {Vector3.Distance(car.Transform.Position, before):0.0} m");

        var lane = car.GetComponent<CarRecovery>()!.Rescue!.Roads.NearestLane(parked.Position, Vector3.Zero)!;
        // Heights are flattened to 0 on both points, leaving the sideways distance on the ground.
        var offLine = Vector3.Distance(lane.PointAt(lane.DistanceAlong(parked.Position)) with { Y = 0f }, parked.Position with { Y = 0f });
        Assert.True(offLine > 2f, $"the brought car stands {offLine:0.0} m from the traffic's line, in the lane");
        // The absolute value allows the car to face either way along the street; 0.99 permits
        // about 8 degrees of skew.
        Assert.True(MathF.Abs(Vector3.Dot(parked.Forward, lane.Direction)) > 0.99f, "the brought car is not parked along the street");
        Assert.Equal(PlayerCarCatalogue.All[brought].RestHeight(ShippedCity.Plan), parked.Position.Y, 0.01f);

        // Single also fails if no text, or more than one, is named "Line".
        var notice = gm.drivingCanvas.Transform.Parent!.Entity.GetComponentsInChildren<Text>().Single(t => t.Entity.Name == "Line");
        Assert.Equal($"The {PlayerCarCatalogue.All[brought].Name.ToLowerInvariant()} is parked ahead, unlocked.", notice.Value);
        // With the second already run, the notice has to be gone about six seconds after the
        // reward.
        host.RunFor(5);
        Assert.False(notice.Entity.ActiveInHierarchy, "the notice stays up");
    }
}
