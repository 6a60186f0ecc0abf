using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.World;

/// <summary>
/// A running gameplay controller whose on-foot player has a body that doors can sense, the shared enter-car
/// button with its ad badge as child 0, and doors placed on demand in place of the controller's own.
/// </summary>
internal sealed class DoorFixture : IDisposable
{
    public static readonly Vector3 FarAway = new(-200f, 1f, -200f);

    public DoorFixture(int garageCar = 0)
    {
        Game = new GameplayFixture();
        Manager = Game.Start(mode: GameMode.Plain, car: garageCar);

        // Room for real doors next to the recording ones.
        Manager.allCarDoors = [.. Manager.allCarDoors];
        var button = new Entity("Enter car");
        new Entity("Ad badge", button.Transform).SetActive(false);
        button.SetActive(false);
        Button = button.Add(new Button());

        Player = Manager.tpsPlayer;
        Player.Tag = "Player";
        Player.Layer = GameLayers.Player;
        Player.Transform.Position = FarAway;
        Player.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        Player.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        Player.SetActive(true);
        Game.Host.Step();
    }

    public GameplayFixture Game { get; }

    public GameManager Manager { get; }

    public Button Button { get; }

    public Entity Player { get; }

    public bool ButtonShown => Button.Entity.ActiveSelf;

    public bool BadgeShown => Button.Transform.GetChild(0).Entity.ActiveSelf;

    public bool InCar => Game.Prefs.GetInt(StoredKeys.InCar) == 1;

    /// <summary>The door of car <paramref name="carIndex"/>: a 5-unit trigger at <paramref name="at"/> with its exit point inside it.</summary>
    public CarPickTrigger Door(int carIndex, Vector3 at, bool locked = true, bool withButton = true)
    {
        CarPickTrigger door;
        using (Game.Host.Engine.BeginBuild())
        {
            var entity = new Entity($"Door {carIndex}") { Layer = GameLayers.Trigger };
            entity.Transform.Position = at;
            var volume = entity.Add(new BoxCollider { Size = new Vector3(5f, 4f, 5f), IsTrigger = true });
            var exit = new Entity($"Exit {carIndex}", entity.Transform);
            exit.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            door = entity.Add(new CarPickTrigger
            {
                carIndex = carIndex,
                tpsPos = exit.Transform,
                colliderr = volume,
                adObj = new Entity($"Ad marker {carIndex}", entity.Transform),
                enterCarButton = withButton ? Button : null,
                locked = locked,
            });
        }

        Manager.allCarDoors[carIndex] = door;
        Game.Host.Step();
        return door;
    }

    /// <summary>Puts the player at <paramref name="position"/> and runs until the doors have sensed it.</summary>
    public void WalkTo(Vector3 position)
    {
        Player.Transform.Position = position;
        Game.Host.RunFrames(3);
    }

    public void Press() => Button.OnClick.Invoke();

    public void Dispose() => Game.Dispose();
}
