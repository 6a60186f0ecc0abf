using System.Numerics;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Game.Scenes.Characters;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>Draws a small HUD scene in a real window on the display it finds and looks at the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class HudWindowTests(TestWindow window)
{
    private const int WindowWidth = TestWindow.Width;
    private const int WindowHeight = TestWindow.Height;

    [SkippableFact]
    public void MinimapMarkerAndControlsAppearWhereTheirModelsPutThem()
    {
        using var host = new HeadlessHost();
        UiRect map = default, gas = default, left = default;
        var image = Draw(host, () =>
        {
            var scene = new HudTestScene();
            return () =>
            {
                map = scene.Map.ScreenRect;
                var touch = scene.Controls.Group(MobileControlScheme.TouchScreen).GetComponentsInChildren<DrivingButton>();
                gas = touch.Single(b => b.Role == DrivingButtonRole.Throttle).ScreenRect;
                left = touch.Single(b => b.Role == DrivingButtonRole.SteerLeft).ScreenRect;
            };
        });

        // The map: grey streets, the amber route and icon, the white arrow in the middle.
        Assert.True(image.Count(map, IsStreet) > 300, "the minimap shows no streets");
        Assert.True(image.Count(map, IsAmber) > 40, "the minimap shows no route");
        Assert.True(image.Count(Around(map.Center, 8), IsWhite) > 10, "the player's arrow is not in the middle of the map");

        // The marker of the target straight ahead sits in the middle of the window, so it follows the window's size.
        Assert.True(image.Count(Around(Middle, 12), IsAmber) > 40, "no marker in the middle of the window");

        Assert.True(image.Count(gas, IsAmber) > 40, "the gas pedal has no amber edge");

        // The key that works the pedal is written in white on a dark cap along its foot, not in grey at 70 %, which
        // stays under 190 over the pedal's dark glass.
        var foot = new UiRect(gas.X, gas.Bottom - (gas.Height * 0.28f), gas.Width, gas.Height * 0.28f);
        Assert.True(image.Count(foot, IsBright) > 5, "the gas pedal's key is not legible");
        Assert.True(image.Count(left, IsWhite) > 100, "the left arrow button shows no arrow");
    }

    // A marker under a glass panel would show through it as if drawn on top; one beside a panel is drawn as ever.
    [SkippableTheory]
    [InlineData(0f, false)]
    [InlineData(-250f, true)]
    public void AMarkerUnderAPanelIsLeftOut(float panelOffset, bool markerShown)
    {
        using var host = new HeadlessHost();
        var image = Draw(host, () =>
        {
            var scene = new HudTestScene();
            var panel = new Entity("Panel", scene.Map.Canvas!.Transform);
            panel.Add(RectLayout.At(UiAnchor.Center, new Vector2(panelOffset, 0f), new Vector2(300f, 200f)));
            panel.Add(new Image { Color = new UiColor(0.07f, 0.08f, 0.11f, 0.72f) });
            return () => { };
        });

        // Amber seen through the dark glass is still warm, where the sky behind it is cool.
        Assert.Equal(markerShown, image.Count(Around(Middle, 12), IsWarm) > 40);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCrosshairSitsInTheMiddleAndTurnsRedOnATarget(bool target)
    {
        using var host = new HeadlessHost();
        var image = Draw(host, () =>
        {
            host.Engine.Physics.CreateGround();
            OnFootPlayer player;
            using (host.Engine.BeginBuild())
            {
                player = CharacterTemplates.BuildPlayer(Vector3.Zero, Quaternion.Identity);
            }

            player.CameraRig.GetComponent<ThirdPersonCameraRig>()!.Pitch = 0f;
            player.EquipArea.SelectSlot(1);
            player.EquipArea.EquipSelected();
            if (target)
            {
                // An unseen body to aim at, so nothing red but the crosshair is drawn.
                var body = new Entity("Target");
                body.Transform.Position = new Vector3(0.5f, 1.5f, 12f);
                body.Add(new BoxCollider { Size = new Vector3(3f, 3f, 1f) });
                body.Add(new HealthController());
                body.Add(new DamageReceiver());
            }

            return () => Assert.Equal(target, player.Shooter.Crosshair.OnTarget);
        });

        var reticle = Around(Middle, 60);
        Assert.True(image.Count(reticle, IsRed) > 10 == target, "the crosshair's red shows whether it rests on a target");
        Assert.True(image.Count(reticle, IsWhite) > 10 != target, "the crosshair is white off target");
    }

    private static Vector2 Middle => new(WindowWidth / 2f, WindowHeight / 2f);

    private PngImage Draw(HeadlessHost host, Func<Action> build) => WindowPicture.Draw(window, host, build);

    private static UiRect Around(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, half * 2f, half * 2f);

    private static bool IsAmber((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 140 and < 200 && c.B < 90;

    private static bool IsBright((byte R, byte G, byte B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 195;

    private static bool IsWarm((byte R, byte G, byte B) c) => c.R > c.B + 30 && c.R > c.G;

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 100 && c.B < 100;

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static bool IsStreet((byte R, byte G, byte B) c) =>
        Math.Abs(c.R - 104) < 14 && Math.Abs(c.G - 110) < 14 && Math.Abs(c.B - 122) < 14;
}
