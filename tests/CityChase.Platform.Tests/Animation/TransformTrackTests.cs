/*
 * Checks how a TransformTrack turns timed position and rotation keys into a smooth pose. The
 * constructor builds one four-key track that most tests sample directly through PositionAt and
 * RotationAt, with Velocity deriving speed from positions. The anchor test instead hands a track
 * to a TimelinePlayer and steps the host, so that the pose lands on a real transform. A
 * HeadlessHost is created before the track and disposed after each test.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Animation;

public sealed class TransformTrackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TransformTrack track;

    public TransformTrackTests()
    {
        // The key at 4 goes in first, so the keys come out in time order only if AddKey sorts
        // them.
        track = new TransformTrack(new Entity("CutsceneCam").Transform)
            .AddKey(4f, new Vector3(40, 0, 10), Rotations.FromEuler(0, 180, 0))
            .AddKey(0f, new Vector3(0, 0, 0), Quaternion.Identity)
            .AddKey(1f, new Vector3(10, 5, 0), Rotations.FromEuler(0, 45, 0))
            .AddKey(2f, new Vector3(20, 5, 10), Rotations.FromEuler(0, 90, 0));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ThePathPassesThroughEveryKey(int index)
    {
        var key = track.Keys[index];

        Assert.True(Vector3.Distance(key.Position, track.PositionAt(key.Time)) < 1e-4f);
        Assert.True(Rotations.Angle(key.Rotation, track.RotationAt(key.Time)) < 0.01f);
    }

    [Fact]
    public void KeysAreKeptInTimeOrderAndThePoseHoldsOutsideThem()
    {
        Assert.Equal([0f, 1f, 2f, 4f], track.Keys.Select(k => k.Time));
        Assert.Equal(track.Keys[^1].Position, track.PositionAt(9f));
        Assert.Equal(track.Keys[0].Position, track.PositionAt(-1f));
        Assert.Equal(4f, track.End);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheFlightDoesNotStopOrJerkAtAnInnerKey(float keyTime)
    {
        // Velocity reads 0.0005 to either side of its time, so each measurement stays wholly on
        // one side of the key: for key 1 these are 0.9985 to 0.9995 and 1.0005 to 1.0015.
        var before = Velocity(keyTime - 0.001f);
        var after = Velocity(keyTime + 0.001f);

        Assert.True(before.Length() > 1f);
        Assert.True(Vector3.Distance(before, after) < 0.1f);
    }

    [Fact]
    public void TheFlightEasesOutOfTheFirstKeyAndIntoTheLast()
    {
        Assert.True(Velocity(0.001f).Length() < 0.1f);
        Assert.True(Velocity(3.999f).Length() < 0.1f);
    }

    [Fact]
    public void ARotationGivenWithTheOppositeSignDoesNotSpinTheLongWay()
    {
        var turned = Rotations.FromEuler(0, 30, 0);
        // A quaternion and its negation describe the same rotation, so the pose must stay put.
        // Blending the raw components would pass through zero at the midpoint sampled below.
        var spinless = new TransformTrack(track.Target)
            .AddKey(0f, Vector3.Zero, turned)
            .AddKey(1f, Vector3.Zero, Quaternion.Negate(turned));

        Assert.True(Rotations.Angle(turned, spinless.RotationAt(0.5f)) < 0.01f);
    }

    [Fact]
    public void WithAnAnchorThePosesFollowWhereTheAnchorStandsAndHeadsButStayLevel()
    {
        var anchor = new Entity("Van").Transform;
        // The pitch of 8 and roll of 5 must not reach the camera; only the heading of 90 may. A
        // tilted offset would miss the height of 2 expected below.
        anchor.SetPositionAndRotation(new Vector3(100, 0, 50), Rotations.FromEuler(8, 90, 5));
        var timeline = new Entity("Shot").Add(new TimelinePlayer());
        var camera = new Entity("Camera").Transform;
        // Both keys hold the same pose, so the result doesn't depend on how far one step moves the
        // timeline.
        timeline.AddTrack(new TransformTrack(camera) { Anchor = anchor }).AddKey(0f, new Vector3(0, 2, -10), Quaternion.Identity).AddKey(1f, new Vector3(0, 2, -10), Quaternion.Identity);

        host.Step();

        // Ten metres behind a van facing east is ten metres west of it, looking east.
        Assert.True(Vector3.Distance(new Vector3(90, 2, 50), camera.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, camera.Forward) < 1e-3f);
    }

    [Fact]
    public void TwoKeysAtOneTimeAreRefused() => Assert.Throws<ArgumentException>(() => track.AddKey(1f, Vector3.One, Quaternion.Identity));

    /// <summary>
    /// Central difference: the distance between two points 0.001 apart, divided by that gap, gives
    /// units per second.
    /// </summary>
    private Vector3 Velocity(float time) => (track.PositionAt(time + 0.0005f) - track.PositionAt(time - 0.0005f)) / 0.001f;
}
