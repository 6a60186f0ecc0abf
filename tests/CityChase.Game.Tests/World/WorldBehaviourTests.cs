/*
 * Drives four independent world behaviours on a headless host, mostly by running simulated time
 * and reading transforms back. The gate tests build their scene with Gate and Body, then enter or
 * leave the trigger by setting a body's position. Leaf angles are read about Z in signed degrees:
 * opening takes the left leaf from 0 to -110 and the right one to 110. The relay and pose tests
 * run no time, since switching a component on or off acts at once.
 */
using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.World;

/// <summary>The gate, the event relay, the pose reset and the face-the-player turn.</summary>
public sealed class WorldBehaviourTests : IDisposable
{
    /// <summary>
    /// The trigger reaches only 3 m from the origin, so a body here is clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 1f, -30f);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AGateOpensInTwoSecondsWhileThePlayerIsInside()
    {
        var gate = Gate();
        var player = Body("Player");

        player.Transform.Position = Vector3.UnitY;
        host.RunFor(1.0);
        // 110 degrees in two seconds is 55 a second, so about -55 is due; the range allows for the
        // frames before the entry is noticed.
        Assert.InRange(LeftAngle(gate), -60f, -45f);
        host.RunFor(1.1);

        Assert.Equal((-110f, 110f), (LeftAngle(gate), RightAngle(gate)), Degrees);
    }

    /// <summary>Reversed in mid-swing, a routine starts from its own end point: the leaves jump fully open and close from there.</summary>
    [Fact]
    public void LeavingInMidSwingSnapsTheLeavesOpenThenClosesThemInTwoSeconds()
    {
        var gate = Gate();
        var player = Body("Player");
        player.Transform.Position = Vector3.UnitY;
        host.RunFor(1.0);

        player.Transform.Position = Outside;
        host.RunFor(0.1);
        // Closing from fully open gives about -104.5 after 0.1 s; closing from the mid-swing angle
        // would give about -50.
        Assert.InRange(LeftAngle(gate), -110f, -100f);
        host.RunFor(2.0);

        Assert.Equal((0f, 0f), (LeftAngle(gate), RightAngle(gate)), Degrees);
    }

    [Fact]
    public void ASecondPlayerEntryRestartsTheOpeningAndOthersAreIgnored()
    {
        var gate = Gate();
        var first = Body("Player");
        var traffic = Body("Traffic");
        first.Transform.Position = Vector3.UnitY;
        host.RunFor(1.0);
        traffic.Transform.Position = new Vector3(1f, 1f, 0f);
        host.RunFor(0.1);
        // Undisturbed, the leaf is near -60 after 1.1 s, while a restart would have put it near
        // -5.
        Assert.True(LeftAngle(gate) < -50f, "a car of the traffic moved the gate");

        // The first player is still inside, so this second entry alone causes the restart, and 0.1
        // s later the leaf is only about 5.5 degrees open.
        Body("Player").Transform.Position = new Vector3(-1f, 1f, 0f);
        host.RunFor(0.1);

        Assert.InRange(LeftAngle(gate), -12f, 0f);
    }

    [Fact]
    public void TheRelayFiresItsListsWhenSwitchedOnAndOff()
    {
        var calls = new List<string>();
        var relay = new Entity("Relay").Add(new TriggerEventRelay());
        // Listeners join after the relay is added, so whatever it fires on being added goes
        // unrecorded and the list begins with "off".
        relay.triggerEventsOnEnable.AddListener(() => calls.Add("on"));
        relay.triggerEventsOnDisable.AddListener(() => calls.Add("off"));

        relay.Entity.SetActive(false);
        relay.Entity.SetActive(true);
        // Switching off the component alone fires the list too, just as switching off its entity
        // did.
        relay.Enabled = false;

        Assert.Equal(["off", "on", "off"], calls);
    }

    [Fact]
    public void ThePoseAtCreationComesBackEveryTimeTheResetIsSwitchedOff()
    {
        var person = new Entity("Person");
        person.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        person.Transform.LocalRotation = Rotations.FromEuler(0f, 40f, 0f);
        // Added only once the pose is set, because the pose it has at creation is the one it
        // restores.
        var reset = person.Add(new CharacterPositionReset());

        for (var round = 0; round < 2; round++)
        {
            person.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
            person.Transform.LocalRotation = Rotations.FromEuler(0f, 170f, 0f);
            // Called from the moved pose on purpose: the asserts show that it does not replace the
            // pose kept from creation.
            reset.SaveInitialLocalTransform();
            reset.Enabled = false;

            Expect.Near(new Vector3(1f, 2f, 3f), person.Transform.LocalPosition);
            Expect.SameTurn(Rotations.FromEuler(0f, 40f, 0f), person.Transform.LocalRotation);
            // Switched on again so that the next round can switch it off and restore a second
            // time.
            reset.Enabled = true;
        }
    }

    /// <summary>
    /// The yaw follows from x and z: equal offsets of 10 give 45 degrees, and straight behind gives
    /// 180. The last row has no horizontal offset, so there is no direction to turn to.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f, 45f)]
    [InlineData(0f, 0f, -5f, 180f)]
    [InlineData(0f, 30f, 0f, 20f)]
    public void ASignTurnsAboutTheUprightToFaceThePlayer(float x, float y, float z, float expectedYaw)
    {
        var player = new Entity("Player").Transform;
        player.Position = new Vector3(x, y + 1f, z);
        var sign = new Entity("Sign");
        sign.Transform.Position = Vector3.UnitY;
        sign.Transform.Rotation = Rotations.FromEuler(15f, 20f, 0f);
        sign.Add(new FacePlayerYOnly { player = player });

        host.RunFor(0.3);

        // Straight above, the sign keeps the rotation it had, tilt included.
        var expected = x == 0f && z == 0f ? Rotations.FromEuler(15f, 20f, 0f) : Rotations.FromEuler(0f, expectedYaw, 0f);
        Expect.SameTurn(expected, sign.Transform.Rotation);
    }

    private static IEqualityComparer<(float, float)> Degrees { get; } = new AngleComparer();

    /// <summary>
    /// Wrapping makes a turn given as 250 degrees read as -110, so the ranges in the tests can be
    /// written with signs.
    /// </summary>
    private static float LeftAngle(GateOpeningTrigger gate) => Rotations.WrapSigned(Rotations.ToEuler(gate.Leftgate.LocalRotation).Z);

    private static float RightAngle(GateOpeningTrigger gate) => Rotations.WrapSigned(Rotations.ToEuler(gate.Rightgate.LocalRotation).Z);

    /// <summary>A gate whose trigger is a 6 m cube round the origin, with two leaves on hinges.</summary>
    private GateOpeningTrigger Gate()
    {
        var gate = new Entity("Gate") { Layer = GameLayers.Trigger };
        gate.Add(new BoxCollider { Size = new Vector3(6f, 6f, 6f), IsTrigger = true });
        var trigger = gate.Add(new GateOpeningTrigger
        {
            Leftgate = new Entity("LeftGate", gate.Transform).Transform,
            Rightgate = new Entity("RightGate", gate.Transform).Transform,
        });
        host.Step();
        return trigger;
    }

    /// <summary>A kinematic body with the tag, well outside the gate until moved.</summary>
    private Entity Body(string tag)
    {
        var body = new Entity(tag) { Tag = tag };
        body.Transform.Position = Outside;
        body.Add(new SphereCollider { Radius = 0.5f });
        body.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Steps once while the body is outside, so that moving it in afterwards counts as an
        // entry.
        host.Step();
        return body;
    }

    private sealed class AngleComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Both angles must lie within half a degree, so 109.6 matches 110 but 109.4 does not.
        /// </summary>
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.5f && MathF.Abs(x.Item2 - y.Item2) < 0.5f;

        /// <summary>
        /// Pairs that compare equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
