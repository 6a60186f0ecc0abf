/*
 * Drives a CharacterMotor against real colliders in a headless world and checks where its feet end
 * up: at walls, on steps and ramps, after a fall or a jump, and when someone walks into it. The
 * constructor puts one player on flat ground; each test adds its own obstacles and then moves the
 * motor, usually through Walk, which follows every Move with one scene step. xUnit creates a new
 * instance for each case, so no world or motor carries over.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class CharacterMotorTests : IDisposable
{
    private readonly ShooterScene scene = new();
    private readonly CharacterMotor motor;

    public CharacterMotorTests()
    {
        var player = new Entity("Player") { Tag = "Player", Layer = TestLayers.Player };
        player.Transform.Position = new Vector3(0f, 0.05f, 0f);
        // The centre at half the height puts the capsule's lowest point at the entity's origin
        // (0.9 - 1.8 / 2 = 0), which is why Transform.Position can be read as the feet.
        player.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        player.Add(new Rigidbody { IsKinematic = true });
        motor = player.Add(new CharacterMotor { PeopleMask = TestLayers.People });
    }

    public void Dispose() => scene.Dispose();

    private Vector3 Feet => motor.Transform.Position;

    [Fact]
    public void WalkingIntoAWallStopsAtItsFace()
    {
        scene.Box(new Vector3(0f, 1.5f, 3f), new Vector3(6f, 3f, 0.4f)); // face at z = 2.8
        scene.Step();

        Walk(Vector3.UnitZ * 4f, seconds: 3f);

        // The capsule's radius keeps its centre at least 0.35 short of the face, so z may not pass
        // 2.45; the lower bound allows a gap of 10 cm.
        Assert.InRange(Feet.Z, 2.8f - 0.35f - 0.1f, 2.8f - 0.35f);
        Assert.InRange(Feet.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void WalkingIntoAWallAtAnAngleSlidesAlongIt()
    {
        scene.Box(new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 0.4f));
        scene.Step();

        Walk(Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f, seconds: 3f);

        Assert.True(Feet.Z < 2.8f - 0.3f, $"went through the wall to z {Feet.Z}");
        // Each axis gets 4 / √2 ≈ 2.83 m/s, so a free slide covers about 8.5 m in 3 s; 4 m leaves
        // room for friction-like losses but not for sticking.
        Assert.True(Feet.X > 4f, $"stuck at x {Feet.X} instead of sliding");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.7f, false)]
    public void ClimbsStepsUpToItsStepHeight(float stepHeight, bool climbs)
    {
        scene.Box(new Vector3(0f, stepHeight / 2f, 4f), new Vector3(6f, stepHeight, 4f)); // from z = 2 to 6
        scene.Step();

        Walk(Vector3.UnitZ * 3f, seconds: 2f);

        if (climbs)
        {
            Assert.True(Feet.Z > 3f, $"stopped at z {Feet.Z}");
            Assert.InRange(Feet.Y, stepHeight - 0.02f, stepHeight + 0.02f);
        }
        else
        {
            Assert.True(Feet.Z < 2f, $"walked into the block to z {Feet.Z}");
            Assert.InRange(Feet.Y, -0.01f, 0.01f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void WalksUpSlopesNoSteeperThanItsLimit(float degrees, bool walksUp)
    {
        // A long ramp rising towards +Z from z = 2.
        var ramp = scene.Box(Vector3.Zero, new Vector3(6f, 0.2f, 12f), TestLayers.Ground);
        ramp.Transform.Rotation = Rotations.FromEuler(-degrees, 0f, 0f);
        var half = 6f;
        // Moves the centre half a length up the slope so that the low end stays at y = 0, z = 2 at
        // any angle. At 20° the centre lies at y ≈ 2.05, z ≈ 7.64.
        ramp.Transform.Position = new Vector3(0f, MathF.Sin(degrees * MathF.PI / 180f) * half, 2f + (MathF.Cos(degrees * MathF.PI / 180f) * half));
        scene.Step();

        Walk(Vector3.UnitZ * 3f, seconds: 2f);

        // The walk reaches about 4 m beyond the foot of the ramp, which at 20° means a rise of
        // roughly 1.4 m, clear of the 1 m limit.
        Assert.Equal(walksUp, Feet.Y > 1f);
    }

    [Fact]
    public void FallsToTheGroundAndJumpsBackToIt()
    {
        motor.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Step();
        Walk(Vector3.Zero, seconds: 1.5f);
        Assert.True(motor.IsGrounded);
        Assert.InRange(Feet.Y, -0.01f, 0.01f);

        var peak = 0f;
        motor.Move(Vector3.Zero, jump: true, 1f / 60f);
        // 90 moves are 1.5 s, well past the 2 × 6.5 / 20 = 0.65 s that the jump lasts with the
        // figures below, so the character has landed again by the end.
        for (var i = 0; i < 90; i++)
        {
            motor.Move(Vector3.Zero, jump: false, 1f / 60f);
            peak = MathF.Max(peak, Feet.Y);
        }

        Assert.InRange(peak, 0.8f, 1.3f); // v²/2g = 6.5² / 40
        Assert.True(motor.IsGrounded);
        Assert.InRange(Feet.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(TestLayers.Pedestrian)]
    [InlineData(TestLayers.Enemy)]
    public void SomeoneWalkingIntoAStandingCharacterLeavesItOnTheGround(int layer)
    {
        Walk(Vector3.Zero, seconds: 0.5f);
        var walker = scene.Character("Walker", new Vector3(0f, 0f, 2f), layer);

        // 5 cm a frame is 3 m/s. The position is set directly, so the walker passes straight
        // through the motor and the two overlap for a while; the motor must neither climb it nor
        // be pushed off the ground.
        for (var z = 2f; z > -2f; z -= 0.05f)
        {
            walker.Transform.Position = new Vector3(0f, 0f, z);
            Walk(Vector3.Zero, seconds: 1f / 60f);
        }

        Walk(Vector3.Zero, seconds: 1f);
        Assert.True(motor.IsGrounded);
        Assert.InRange(Feet.Y, -0.01f, 0.01f);
    }

    /// <summary>
    /// Keeps the velocity constant and never jumps. A duration of one frame gives exactly one move,
    /// because t then equals the limit and the loop ends.
    /// </summary>
    private void Walk(Vector3 velocity, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            motor.Move(velocity, jump: false, 1f / 60f);
            scene.Step();
        }
    }
}
