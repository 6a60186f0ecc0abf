using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;

namespace CityChase.Game.Hud;

/// <summary>
/// While a screen over play is up (pause, complete, failed, loading), the play screen's buttons stop answering, so
/// a key meant for the panel cannot also get the player out of the car or sound the horn beneath it. While the
/// cinema bars are up the play screen and the target markers are hidden as well, so nothing of play shows round a
/// cutscene.
/// </summary>
public sealed class ModalScreens : Component
{
    public IReadOnlyList<Entity> Screens { get; set; } = [];

    public CanvasGroup? PlayScreen { get; set; }

    /// <summary>The cutscenes' cinema bars.</summary>
    public Entity? Cinema { get; set; }

    public TargetMarkerSystem? Markers { get; set; }

    protected override void LateUpdate()
    {
        if (PlayScreen is null)
        {
            return;
        }

        var blocked = false;
        for (var i = 0; i < Screens.Count; i++)
        {
            blocked |= Screens[i].ActiveInHierarchy;
        }

        var filming = Cinema is { ActiveInHierarchy: true };
        PlayScreen.Interactable = !blocked && !filming;
        PlayScreen.Alpha = filming ? 0f : 1f;
        PlayScreen.BlocksRaycasts = !filming;
        if (Markers is not null)
        {
            Markers.Enabled = !filming;
        }
    }
}
