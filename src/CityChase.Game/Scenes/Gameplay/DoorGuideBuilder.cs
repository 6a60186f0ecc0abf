using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// What shows the player on foot the way into a car: a glowing amber ring with an arrow over it at the driver's door,
/// one entity moved from car to car, and a prompt in the enter-car button's place, which the button takes over once
/// the player stands at the door.
/// </summary>
public static class DoorGuideBuilder
{
    public const string GuideName = "Door guide";
    public const string MarkerName = "Door marker";

    private const float PromptWidth = 660f;
    private const int RingSegments = 20;
    private const float RingOuter = 1f;
    private const float RingInner = 0.8f;
    private const int ArrowSides = 6;
    private static readonly Rgba Amber = Rgba.FromHex("#ffb020");

    /// <summary>Builds the guide beside <paramref name="enterCar"/> on the on-foot screen, for <paramref name="player"/> and the cars' doors.</summary>
    public static CarDoorGuide Build(Button enterCar, Transform player, IReadOnlyList<CarPickTrigger> doors)
    {
        var marker = new Entity(MarkerName);
        marker.Add(new MeshRenderer { Mesh = MarkerMesh(), Color = Amber, EmissiveColor = Amber * 0.6f });
        marker.SetActive(false);

        var place = enterCar.Entity.GetComponent<RectLayout>()!;
        var group = UiKit.Group(enterCar.Transform.Parent!, GuideName, RectLayout.Stretch());
        var prompt = UiKit.Panel(group.Transform, "Door prompt", new RectLayout
        {
            AnchorMin = place.AnchorMin,
            AnchorMax = place.AnchorMax,
            Pivot = place.Pivot,
            AnchoredPosition = place.AnchoredPosition,
            SizeDelta = place.SizeDelta with { X = PromptWidth },
        });
        prompt.RaycastTarget = false;
        var text = UiKit.Label(prompt.Transform, "Text", CarDoorGuide.GoToDoor, 26f, RectLayout.Stretch(left: 20f, top: 6f, right: 20f, bottom: 6f), bold: true);
        prompt.Entity.SetActive(false);
        return group.Add(new CarDoorGuide
        {
            Player = player,
            Doors = doors,
            Marker = marker,
            Prompt = prompt,
            PromptText = text,
            PromptColor = UiKit.PanelColor,
            PromptInk = UiColor.White,
            ReminderColor = UiKit.Accent,
            ReminderInk = UiKit.Ink,
        });
    }

    /// <summary>A flat ring round the doorstep and, high over it, an arrow pointing down at it.</summary>
    private static Mesh MarkerMesh()
    {
        var mesh = new MeshBuilder();
        const float lift = 0.04f;
        for (var i = 0; i < RingSegments; i++)
        {
            var a = Around(i, RingSegments);
            var b = Around(i + 1, RingSegments);
            mesh.AddQuad((a * RingInner) + (Vector3.UnitY * lift), (b * RingInner) + (Vector3.UnitY * lift), (b * RingOuter) + (Vector3.UnitY * lift), (a * RingOuter) + (Vector3.UnitY * lift), Vector3.UnitY, Rgba.White);
        }

        // Over the roof of the tallest car, so the arrow shows from any side.
        var tip = new Vector3(0f, 3f, 0f);
        var top = new Vector3(0f, 3.7f, 0f);
        for (var i = 0; i < ArrowSides; i++)
        {
            var a = top + (Around(i, ArrowSides) * 0.35f);
            var b = top + (Around(i + 1, ArrowSides) * 0.35f);
            mesh.AddTriangle(tip, a, b, ((a + b) * 0.5f) - top, Rgba.White);
            mesh.AddTriangle(top, b, a, Vector3.UnitY, Rgba.White);
        }

        return mesh.Build(MarkerName);
    }

    private static Vector3 Around(int step, int steps)
    {
        var angle = MathF.Tau * step / steps;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
