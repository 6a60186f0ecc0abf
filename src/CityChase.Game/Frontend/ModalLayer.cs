using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// While a screen over the menu is up (the settings, the exit question, a message, the loading bar), the panels
/// beneath are put out of sight and stop answering clicks and keys, so Esc or Space meant for it cannot also work a
/// button under it.
/// </summary>
public sealed class ModalLayer : Component
{
    public IReadOnlyList<Entity> Screens { get; set; } = [];

    public IReadOnlyList<CanvasGroup> Beneath { get; set; } = [];

    /// <summary>Before the buttons read their keys, so a screen that has just come up already holds them.</summary>
    protected override void Update()
    {
        var blocked = Screens.Any(s => s.ActiveInHierarchy);
        foreach (var group in Beneath)
        {
            group.Interactable = !blocked;
            group.Alpha = blocked ? 0f : 1f;
            group.BlocksRaycasts = !blocked;
        }
    }
}
