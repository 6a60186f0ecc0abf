using System.Numerics;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class OnFootPlayerTests : IDisposable
{
    private readonly ShooterScene scene = new();
    private readonly OnFootPlayer player;

    public OnFootPlayerTests()
    {
        using (scene.Engine.BeginBuild())
        {
            player = TestCharacters.BuildPlayer();
        }
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void CarriesTheTemplatesNameTagLayerAndGunsWithTheCameraOnTheRigsFirstChild()
    {
        Assert.Equal(("Hero", "Hero", TestLayers.Player), (player.Character.Name, player.Character.Tag, player.Character.Layer));
        // Inactive children count too, because holstered guns are inactive. The shot mask leaves
        // out the player's layer, so a collider on another layer could stop the player's own
        // bullets.
        Assert.All(player.Character.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Equal(TestLayers.Player, c.Entity.Layer));
        // Other tests here fetch the camera with GetChild(0), so they depend on this order.
        Assert.NotNull(player.CameraRig.Transform.GetChild(0).Entity.GetComponent<Camera>());
        Assert.Equal(TestCharacters.PlayerSlotCount, player.EquipArea.SlotCount);
        // The template's weapons go in from slot 1 in their listed order.
        Assert.Equal(["Pistol", "Rifle"], [.. Enumerable.Range(1, 2).Select(slot => player.EquipArea.GetSlot(slot)!.Name)]);
        Assert.All(Enumerable.Range(1, 2), slot => Assert.Equal(TestCharacters.Player.ShotMask, player.EquipArea.GetSlot(slot)!.HitMask));
    }

    [Fact]
    public void WalksWhereTheCameraFacesAndStopsAtAWall()
    {
        scene.Box(new Vector3(10f, 1.5f, 0f), new Vector3(0.4f, 3f, 8f)); // face at x = 9.8
        player.CameraRig.GetComponent<ThirdPersonCameraRig>()!.Yaw = 90f; // looking along +X
        scene.Input.SetAxis(InputActions.MoveY, 1f);
        scene.Input.Press(InputActions.Run);

        scene.Host.RunFor(4.0);

        var feet = player.Character.Transform.Position;
        // The lower bound shows that the player really ran up to the wall; the upper one keeps the
        // whole capsule in front of it, not just its centre.
        Assert.InRange(feet.X, 9f, 9.8f - CharacterBuilder.CapsuleRadius);
        Assert.InRange(MathF.Abs(feet.Z), 0f, 0.05f);
        // The body must have turned to the direction of travel, which is the camera's yaw of 90°.
        Assert.InRange(player.Character.Transform.EulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void CameraIsPulledInFrontOfAWallBehindThePlayer()
    {
        scene.Box(new Vector3(0f, 2f, -2f), new Vector3(8f, 4f, 0.4f)); // face at z = -1.8
        scene.Host.RunFor(0.5);

        var camera = player.CameraRig.Transform.GetChild(0).Position;

        Assert.True(camera.Z > -1.8f, $"camera inside or behind the wall at z {camera.Z}");
    }

    /// <summary>
    /// A parked car or a traffic car stands behind the player: the camera comes in front of its body rather than into
    /// it, and once the car has gone it eases back out over several frames instead of jumping.
    /// </summary>
    [Theory]
    [InlineData(TestLayers.PlayerVehicle)]
    [InlineData(TestLayers.Traffic)]
    public void CameraComesInFrontOfACarBehindThePlayerAndEasesBackOutOnceItHasGone(int layer)
    {
        var rig = player.CameraRig.GetComponent<ThirdPersonCameraRig>()!;
        var fullReach = new Vector2(rig.ShoulderOffset, rig.Distance).Length();
        var car = scene.Box(new Vector3(0f, 1.25f, -2.5f), new Vector3(4f, 2.5f, 1.6f), layer); // near side at z = -1.7
        var body = car.Add(new MeshRenderer());
        scene.Host.RunFor(0.5);
        var camera = player.CameraRig.Transform.GetChild(0);
        float Reach() => Vector3.Distance(camera.Position, player.CameraRig.Transform.Position);

        Assert.True(camera.Position.Z > -1.7f, $"camera inside the car at z {camera.Position.Z}");
        Assert.False(body.HiddenFromView, "a car the camera can stay in front of is hidden");
        var pulledIn = Reach();
        car.SetActive(false);
        scene.Step();
        var aFrameLater = Reach();
        scene.Host.RunFor(1.0);

        Assert.InRange(aFrameLater, pulledIn + 0.01f, fullReach - 1f);
        Assert.Equal(fullReach, Reach(), 0.01f);
    }

    /// <summary>
    /// A car right behind the player, nearer than the player's own size: the camera is not pushed into the player's
    /// head but stays that far out and looks through the car, which is hidden while it stands between and shown again
    /// once the camera has turned away.
    /// </summary>
    [Theory]
    [InlineData(TestLayers.PlayerVehicle)]
    [InlineData(TestLayers.Traffic)]
    public void ACarRightBehindThePlayerIsLookedThroughNotLetPushTheCameraIntoTheHead(int layer)
    {
        var rig = player.CameraRig.GetComponent<ThirdPersonCameraRig>()!;
        var car = scene.Box(new Vector3(0f, 1.25f, -1.5f), new Vector3(4f, 2.5f, 1.6f), layer); // near side at z = -0.7
        var body = car.Add(new MeshRenderer());
        scene.Host.RunFor(0.5);
        var camera = player.CameraRig.Transform.GetChild(0);

        Assert.True(Vector3.Distance(camera.Position, player.CameraRig.Transform.Position) >= rig.MinDistance - 0.01f, "the car pushed the camera into the player's head");
        Assert.True(body.HiddenFromView, "the car between the camera and the player is still drawn");

        rig.Yaw = 180f;
        scene.Host.RunFor(0.2);
        Assert.False(body.HiddenFromView, "the car stays hidden once the camera looks the other way");
    }

    /// <summary>
    /// With a wall right behind the player the camera cannot stay behind the head: it comes no nearer than the
    /// player's own size, rising over the player and looking down, and once the wall has gone it eases back.
    /// </summary>
    [Fact]
    public void AWallRightBehindThePlayerRaisesTheCameraOverTheHeadNeverIntoIt()
    {
        var rig = player.CameraRig.GetComponent<ThirdPersonCameraRig>()!;
        var wall = scene.Box(new Vector3(0f, 5f, -0.9f), new Vector3(8f, 10f, 0.4f)); // face at z = -0.7
        scene.Host.RunFor(0.5);
        var camera = player.CameraRig.Transform.GetChild(0);
        var pivot = player.CameraRig.Transform.Position;

        Assert.True(Vector3.Distance(camera.Position, pivot) >= rig.MinDistance - 0.01f, $"the camera came within {Vector3.Distance(camera.Position, pivot):0.00} m of the player's head");
        Assert.True(camera.Position.Z > -0.7f, $"the camera is inside or behind the wall at z {camera.Position.Z}");
        Assert.True(camera.Position.Y > pivot.Y + 0.5f && camera.Forward.Y < -0.3f, "the camera did not rise over the player to look down");

        wall.SetActive(false);
        scene.Step();
        var risenStill = camera.Position.Y;
        scene.Host.RunFor(2);
        Assert.True(risenStill > camera.Position.Y + 0.3f, "the camera dropped back at once instead of easing down");
        Assert.Equal(new Vector2(rig.ShoulderOffset, rig.Distance).Length(), Vector3.Distance(camera.Position, player.CameraRig.Transform.Position), 0.01f);
    }

    [Theory]
    [InlineData(6, false, false)] // an empty slot with the flag cleared: unarmed
    [InlineData(1, true, true)]
    public void AimingAndFiringNeedADrawnWeapon(int slot, bool skip, bool fires)
    {
        var target = scene.Character("Target", new Vector3(0.5f, 0f, 12f));
        // Levels the view, so that the shot flies along +Z to the target 12 m ahead, well inside
        // the pistol's 40 m range.
        player.CameraRig.GetComponent<ThirdPersonCameraRig>()!.Pitch = 0f;
        player.EquipArea.SkipEmptySlots = skip;
        player.EquipArea.SelectSlot(slot);
        player.EquipArea.EquipSelected();
        scene.Input.Press(InputActions.Aim);
        // Aim stays pressed from here on, and the rig and shooter get half a second to settle
        // before the shot.
        scene.Host.RunFor(0.5);

        scene.Input.Tap(InputActions.Fire);
        scene.Step();

        Assert.Equal(fires, player.Shooter.IsAiming);
        Assert.Equal(fires, player.Shooter.Crosshair.Visible);
        Assert.Equal(fires, target.CurrentHealth < 100f);
    }

    [Fact]
    public void TheShootersSlotActionsPickTheirSlotsAndNoneAreReadUntilGiven()
    {
        // No slot actions have been given yet, so this tap must leave the player unarmed.
        scene.Input.Tap("Second");
        scene.Step();
        Assert.Null(player.EquipArea.Equipped);

        // The position in the list is one less than the slot: the first entry picks slot 1 and the
        // second slot 2, which holds the rifle.
        player.Shooter.SlotActions = ["First", "Second"];
        scene.Input.Tap("Second");
        scene.Step();
        Assert.Equal("Rifle", player.EquipArea.Equipped?.Name);

        scene.Input.Tap("First");
        scene.Step();
        Assert.Equal("Pistol", player.EquipArea.Equipped?.Name);
    }

    [Fact]
    public void DeathStopsTheCharacterAndIsRaisedOnce()
    {
        var deaths = 0;
        player.Health.Died += () => deaths++;
        scene.Step();
        // 200 damage in all; hits that land after the fatal one must not raise Died again.
        for (var i = 0; i < 5; i++)
        {
            player.Health.TakeDamage(new DamageData { DamageValue = 40f });
        }

        scene.Input.SetAxis(InputActions.MoveY, 1f);
        // Taken after death and compared exactly below, so a whole second of forward input must
        // not shift the body at all.
        var at = player.Character.Transform.Position;
        scene.Host.RunFor(1.0);

        Assert.Equal(1, deaths);
        Assert.Equal(at, player.Character.Transform.Position);
    }
}
