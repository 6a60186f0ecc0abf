using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// While a screen over play is up (pause, complete, failed, loading), the play screen's buttons stop answering, so
/// a key meant for the panel cannot also get the player out of the car or sound the horn beneath it.
/// </summary>
public sealed class ModalScreens : Component
{
    public IReadOnlyList<Entity> Screens { get; set; } = [];

    public CanvasGroup? PlayScreen { get; set; }

    protected override void LateUpdate()
    {
        if (PlayScreen is null)
        {
            return;
        }

        var blocked = false;
        foreach (var screen in Screens)
        {
            blocked |= screen.ActiveInHierarchy;
        }

        PlayScreen.Interactable = !blocked;
    }
}
