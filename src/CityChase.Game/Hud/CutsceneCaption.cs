using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Hud;

/// <summary>The cutscenes' subtitle with the cinema bars round it; shown while a caption is up.</summary>
public sealed class CutsceneCaption : Component
{
    public Entity? Frame { get; set; }

    public Text? Line { get; set; }

    /// <summary>Shows <paramref name="caption"/>, or hides the frame when it is null.</summary>
    public void Show(string? caption)
    {
        if (Line is not null)
        {
            Line.Value = caption ?? string.Empty;
        }

        Frame?.SetActive(caption is not null);
    }
}
