/*
 * Drives an OrbitCamera through a headless host's pointer, wheel and clock, and compares two sets
 * of values: the pose asked for (Yaw, Pitch, Distance) and the pose on view (Shown and the
 * transform), which eases after it. The constructor builds one camera with round numbers that the
 * expected values are worked out from. Drag is the shared gesture.
 */
using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Cameras;

/// <summary>The showroom camera: drag to turn it, the wheel to bring it closer, eased, and back to where it started.</summary>
public sealed class OrbitCameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly OrbitCamera orbit;

    public OrbitCameraTests()
    {
        orbit = new Entity("Showroom camera").Add(new OrbitCamera
        {
            Pivot = new Vector3(10f, 1f, 20f),
            Yaw = 30f,
            Pitch = 15f,
            Distance = 8f,
            MinDistance = 5f,
            MaxDistance = 12f,
            DegreesPerPixel = 0.5f,
        });
        // One frame passes first, so the tests read a transform the camera has already placed.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ItStartsOnItsPoseLookingAtThePivot()
    {
        Assert.Equal(8f, Vector3.Distance(orbit.Transform.Position, orbit.Pivot), 0.001f);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, Vector3.Normalize(orbit.Pivot - orbit.Transform.Position)) > 0.9999f);
        // The pitch lifts the camera above the pivot: 8 × sin 15° is about 2.07, so it stands at a
        // height of about 3.07.
        Assert.Equal(orbit.Pivot.Y + (8f * MathF.Sin(15f * MathF.PI / 180f)), orbit.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void ADragTurnsItAndTheViewEasesAfter()
    {
        Drag(new Vector2(100f, 0f));

        // 100 pixels at 0.5 degrees each add 50 to the starting 30. The view is still on its way
        // there, strictly between the two.
        Assert.Equal(80f, orbit.Yaw, 0.001f);
        Assert.InRange(orbit.Shown.Yaw, 30.5f, 79.5f);
        host.RunFor(2);
        Assert.Equal(80f, orbit.Shown.Yaw, 0.05f);
    }

    [Fact]
    public void ADragThatStartsOnTheUiLeavesTheCameraAlone()
    {
        var canvas = new Entity("Canvas").Add(new Canvas());
        var panel = new Entity("Panel", canvas.Transform);
        panel.Add(RectLayout.Stretch());
        panel.Add(new Image());
        host.Step();

        Drag(new Vector2(100f, 40f));

        Assert.Equal((30f, 15f), (orbit.Yaw, orbit.Pitch));
        Assert.False(orbit.IsDragging);
    }

    /// <summary>
    /// From a distance of 8, one notch gives 7, while ten either way would overshoot and are held
    /// at 5 and 12.
    /// </summary>
    [Theory]
    [InlineData(1f, 7f)]
    [InlineData(10f, 5f)]
    [InlineData(-10f, 12f)]
    public void TheWheelZoomsWithinTheLimits(float notches, float distance)
    {
        host.Input.ScrollDelta = notches;
        host.Step();
        // Cleared after one frame so that the notches count once and the three seconds that follow
        // are only easing.
        host.Input.ScrollDelta = 0f;
        host.RunFor(3);

        Assert.Equal(distance, orbit.Distance, 0.001f);
        Assert.Equal(distance, Vector3.Distance(orbit.Transform.Position, orbit.Pivot), 0.01f);
    }

    [Fact]
    public void TiltingStopsAtItsLimits()
    {
        // At half a degree a pixel this asks for 200 degrees of tilt, far beyond the limit.
        Drag(new Vector2(0f, 400f));

        Assert.Equal(orbit.MaxPitch, orbit.Pitch);
    }

    [Fact]
    public void ResetPutsItBackWhereItStartedAtOnce()
    {
        var start = orbit.Transform.Position;
        Drag(new Vector2(-120f, 30f));
        host.Input.ScrollDelta = 2f;
        host.Step();
        host.Input.ScrollDelta = 0f;
        host.RunFor(1);

        orbit.ResetToStart();

        Assert.Equal((30f, 15f, 8f), (orbit.Yaw, orbit.Pitch, orbit.Distance));
        // Compared before another frame runs, so a reset that eased back would fail here; the step
        // after it shows that no leftover easing pulls the camera away.
        Assert.Equal(start, orbit.Transform.Position);
        host.Step();
        Assert.True(Vector3.Distance(start, orbit.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void AFrozenGameStillTurnsTheView()
    {
        // With the time scale at zero the view can only arrive if its easing runs on unscaled
        // time.
        host.Engine.Clock.TimeScale = 0f;

        Drag(new Vector2(100f, 0f));
        host.RunFor(2);

        Assert.Equal(80f, orbit.Shown.Yaw, 0.05f);
    }

    /// <summary>Presses in the window's middle, moves by <paramref name="by"/> in four steps and lets go.</summary>
    private void Drag(Vector2 by)
    {
        var at = new Vector2(900f, 500f);
        host.PointerDown(at);
        for (var i = 1; i <= 4; i++)
        {
            host.PointerMove(at + (by * i / 4f));
        }

        host.PointerUp();
    }
}
