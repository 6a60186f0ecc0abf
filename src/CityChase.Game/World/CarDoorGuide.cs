using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.World;

/// <summary>
/// Shows the player on foot the way into a car. The driver's door of the nearest car that can be entered is marked
/// in the street and a prompt says where to go; pressing the enter key near a car but outside its door's volume
/// says so for a moment, where it would otherwise do nothing. At the door its own enter button takes the prompt's
/// place. It works while its entity is active, so on the on-foot screen it rests while the player drives.
/// </summary>
public sealed class CarDoorGuide : Component
{
    public const string GoToDoor = "Get in at the driver's door: the amber ring";
    public const string WalkToDoor = "Walk to the driver's door";

    private string? shownText;
    private float reminderLeft;

    /// <summary>The on-foot player.</summary>
    public Transform? Player { get; set; }

    public IReadOnlyList<CarPickTrigger> Doors { get; set; } = [];

    /// <summary>The mark put on the ground at the chosen door.</summary>
    public Entity? Marker { get; set; }

    /// <summary>The prompt's panel; its text is <see cref="PromptText"/>.</summary>
    public Image? Prompt { get; set; }

    public Text? PromptText { get; set; }

    /// <summary>The prompt's colours, and the reminder's, which stands out more.</summary>
    public UiColor PromptColor { get; set; }

    public UiColor PromptInk { get; set; }

    public UiColor ReminderColor { get; set; }

    public UiColor ReminderInk { get; set; }

    /// <summary>How near a door must be, across the ground, to be marked, in metres.</summary>
    public float MarkDistance { get; set; } = 12f;

    /// <summary>How near a door the enter key brings up the reminder, in metres: round a van, a few metres from its body.</summary>
    public float ReminderDistance { get; set; } = 8f;

    public float ReminderSeconds { get; set; } = 2.5f;

    /// <summary>The middle of the floor of a door's volume: where the player stands to get in.</summary>
    public static Vector3 DoorstepOf(CarPickTrigger door)
    {
        var volume = door.colliderr;
        return volume.Transform.TransformPoint(volume.Center - new Vector3(0f, volume.Size.Y * 0.5f, 0f));
    }

    protected override void Update()
    {
        var door = NearestOpenDoor(out var doorstep, out var distance);
        var atDoor = door?.enterCarButton is { } button && button.Entity.ActiveInHierarchy;
        reminderLeft = door is null || atDoor ? 0f : MathF.Max(0f, reminderLeft - Time.UnscaledDeltaTime);
        if (door is not null && !atDoor && distance <= ReminderDistance && Entity.Engine.Input.WentDown(GameActions.EnterExitCar))
        {
            reminderLeft = ReminderSeconds;
        }

        if (Marker is { } marker)
        {
            if (door is not null)
            {
                marker.Transform.SetPositionAndRotation(doorstep, door.Transform.Rotation);
            }

            marker.SetActive(door is not null);
        }

        ShowPrompt(door is null || atDoor ? null : reminderLeft > 0f ? WalkToDoor : GoToDoor);
    }

    protected override void OnDisable()
    {
        reminderLeft = 0f;
        Marker?.SetActive(false);
        ShowPrompt(null);
    }

    /// <summary>The nearest door within reach that would let the player in now; none while the player sits in a car.</summary>
    private CarPickTrigger? NearestOpenDoor(out Vector3 doorstep, out float distance)
    {
        CarPickTrigger? nearest = null;
        doorstep = default;
        distance = MarkDistance;
        if (Player is not { } player || !player.Entity.ActiveInHierarchy || Entity.Engine.Prefs.GetInt(StoredKeys.InCar) != 0)
        {
            return null;
        }

        for (var i = 0; i < Doors.Count; i++)
        {
            var door = Doors[i];
            if (!door.IsActiveAndEnabled || !door.colliderr.Enabled)
            {
                continue;
            }

            var step = DoorstepOf(door);
            var across = new Vector2(step.X - player.Position.X, step.Z - player.Position.Z).Length();
            if (across <= distance)
            {
                (nearest, doorstep, distance) = (door, step, across);
            }
        }

        return nearest;
    }

    private void ShowPrompt(string? text)
    {
        if (Prompt is not { } panel || PromptText is not { } label)
        {
            return;
        }

        panel.Entity.SetActive(text is not null);
        if (text is null || text == shownText)
        {
            return;
        }

        shownText = text;
        var reminding = text == WalkToDoor;
        label.Value = text;
        panel.Color = reminding ? ReminderColor : PromptColor;
        label.Color = reminding ? ReminderInk : PromptInk;
    }
}
