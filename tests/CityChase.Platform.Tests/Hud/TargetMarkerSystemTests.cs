/*
 * Checks how TargetMarkerSystem places markers on the screen and labels their distance. Tests
 * register target transforms, set the camera and player on the system, step the headless host and
 * read the marker that Register returned. The camera decides where a marker is drawn, while the
 * distance is measured from the player, so the two can be swapped independently.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Hud;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Hud;

public class TargetMarkerSystemTests
{
    private static Camera AddCamera(string name, Vector3 position, float yaw)
    {
        var entity = new Entity(name);
        entity.Transform.SetPositionAndRotation(position, Rotations.FromEuler(0, yaw, 0));
        return entity.Add(new Camera { FieldOfView = 60f });
    }

    [Fact]
    public void MarkersFollowWhicheverCameraAndPlayerAreSet()
    {
        using var host = new HeadlessHost();
        var system = new Entity("hud").Add(new TargetMarkerSystem());
        var target = new Entity("target").Transform;
        target.Position = new Vector3(0, 0, 40);
        var marker = system.Register(target, "mission");
        host.Step();
        Assert.False(marker.IsVisible); // no camera yet

        var onFoot = AddCamera("tps", Vector3.Zero, 0f);
        var player = new Entity("player").Transform;
        player.Position = new Vector3(0, 0, 15);
        system.PlayerCamera = onFoot;
        system.PlayerTransform = player;
        host.Step();
        Assert.True(marker.IsVisible);
        Assert.False(marker.IsClamped);
        // The target is straight ahead, which is the middle of a 1920 × 1080 screen. The distance
        // is 40 - 15 = 25 m from the player, not the 40 m from the camera.
        Assert.Equal(new Vector2(960, 540), marker.ScreenPosition);
        Assert.Equal("25 m", marker.DistanceText);

        var driving = AddCamera("car", new Vector3(0, 0, 1040), 0f); // the target is now behind
        system.PlayerCamera = driving;
        system.PlayerTransform = driving.Transform;
        host.Step();
        Assert.False(marker.IsVisible);
        // The marker is hidden with the target behind the camera, yet its text is still kept up to
        // date: 1040 - 40 = 1000 m.
        Assert.Equal("1.0 km", marker.DistanceText);

        // The target lies at a yaw of 180, so it is now 60 degrees to the right. That is ahead but
        // outside the view, which reaches about 46 degrees to each side, so the marker is clamped
        // with its arrow near 90.
        driving.Transform.Rotation = Rotations.FromEuler(0, 120f, 0); // turned most of the way round: ahead, off to the right
        host.Step();
        Assert.True(marker.IsVisible);
        Assert.True(marker.IsClamped);
        Assert.InRange(marker.ArrowAngle, 80f, 100f);
    }

    [Fact]
    public void RegisteringTwiceKeepsOneMarkerAndGoneTargetsDropOut()
    {
        using var host = new HeadlessHost();
        var system = new Entity("hud").Add(new TargetMarkerSystem { PlayerCamera = AddCamera("cam", Vector3.Zero, 0f) });
        var a = new Entity("a").Transform;
        var b = new Entity("b").Transform;

        Assert.Same(system.Register(a), system.Register(a));
        var markerB = system.Register(b);
        // An inactive target only hides its marker; the registration remains until the target is
        // destroyed.
        b.Entity.SetActive(false);
        host.Step();
        Assert.False(markerB.IsVisible);

        Entity.Destroy(b.Entity);
        // Two frames leave time for the destruction and for the system to notice it, whichever of
        // them comes first in a frame.
        host.Step();
        host.Step();
        Assert.Equal([a], system.Markers.Select(m => m.Target));
        Assert.True(system.Unregister(a));
        Assert.False(system.Unregister(a));
    }

    [Fact]
    public void SwitchedBackOnItPlacesItsMarkersAtOnce()
    {
        using var host = new HeadlessHost();
        var camera = AddCamera("cam", Vector3.Zero, 0f);
        var system = new Entity("hud").Add(new TargetMarkerSystem { PlayerCamera = camera });
        var target = new Entity("target").Transform;
        target.Position = new Vector3(0, 0, 40);
        var marker = system.Register(target);
        host.Step();
        system.Enabled = false;

        // While it is off (a cutscene, say) the player turns right, so the target is now left of the middle.
        camera.Transform.Rotation = Rotations.FromEuler(0, 20f, 0);
        host.Step();
        // Still the old centre: a disabled system leaves its markers untouched even though the
        // camera has turned.
        Assert.Equal(960f, marker.ScreenPosition.X);
        system.Enabled = true;

        // No frame is stepped after switching on, so enabling itself must place the marker. Twenty
        // degrees left of the middle is about 960 - 540 × tan 20° / tan 30° = 620.
        Assert.True(marker.ScreenPosition.X < 900f, "the marker is drawn where it was before the system went off");
    }

    /// <summary>
    /// Below 1000 the metres are rounded to a whole number; from 1000 on the text has kilometres
    /// with one decimal, so 12345 becomes 12.3.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "0 m")]
    [InlineData(999.4f, "999 m")]
    [InlineData(1000f, "1.0 km")]
    [InlineData(12345f, "12.3 km")]
    public void DistanceTextSwitchesToKilometres(float metres, string text) =>
        Assert.Equal(text, TargetMarkerSystem.FormatDistance(metres));
}
