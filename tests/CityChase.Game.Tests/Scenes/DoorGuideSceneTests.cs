/*
 * Plays the opening of level 0 in the real gameplay scene up to the moment the player sits in the
 * car. The mode and level are stored before the scene loads, then the test waits for the player to
 * get the street, moves the player into the door's ring and taps the enter key. The guide's ring
 * and prompt and the door's enter button are checked at each stage, since they take turns.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The way into a car in the real gameplay scene, from the start of a level beside the parked car.</summary>
public sealed class DoorGuideSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AtTheStartOfALevelTheRingMarksTheDriversDoorAndTheEnterKeyInsideItGetsIn()
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 20), "the level did not hand the player the street");
        host.RunFrames(3);
        var guide = Assert.Single(host.Engine.FindAll<CarDoorGuide>());
        var ring = guide.Marker!.Transform;

        Assert.True(ring.Entity.ActiveInHierarchy, "the parked car's door is not marked");
        Assert.True(guide.Prompt!.Entity.ActiveInHierarchy);
        Assert.Equal(CarDoorGuide.GoToDoor, guide.PromptText!.Value);

        // The player is set down on the ring instead of walking there; the frames that follow let
        // the door notice.
        gm.tpsPlayer.Transform.Position = ring.Position;
        host.RunFrames(3);
        var enter = ((CarPickTrigger)gm.allCarDoors[0]).enterCarButton!;
        Assert.True(enter.Entity.ActiveInHierarchy, "standing in the ring does not offer the enter button");
        Assert.False(guide.Prompt.Entity.ActiveInHierarchy);

        host.Input.Tap(GameActions.EnterExitCar);
        // The first car becoming active is the sign that the player is in, and only then must the
        // ring be gone.
        Assert.True(host.RunUntil(() => gm.CashVans[0].ActiveSelf, 2), "the enter key in the ring did not get the player in");
        Assert.False(ring.Entity.ActiveInHierarchy);
        Assert.Empty(host.Engine.Exceptions);
    }
}
