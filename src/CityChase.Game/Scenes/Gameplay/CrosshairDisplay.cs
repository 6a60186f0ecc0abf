using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The on-foot crosshair: four ticks round the screen centre, shown while a gun is drawn, opening with the
/// weapon's spread and turning amber over something that can be hit.
/// </summary>
public sealed class CrosshairDisplay : Component
{
    private const float PixelsPerDegree = 9f;

    public ThirdPersonShooter? Shooter { get; set; }

    /// <summary>The ticks, in the order up, right, down, left.</summary>
    public IReadOnlyList<Image> Ticks { get; set; } = [];

    public Entity? TicksRoot { get; set; }

    protected override void Update()
    {
        var crosshair = Shooter?.Crosshair;
        var shown = crosshair is { Visible: true };
        TicksRoot?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var gap = 8f + (crosshair!.SpreadDegrees * PixelsPerDegree);
        var tint = crosshair.OnTarget ? UiKit.Accent : UiColor.White;
        Span<Vector2> directions = [new(0f, -1f), new(1f, 0f), new(0f, 1f), new(-1f, 0f)];
        for (var i = 0; i < Ticks.Count && i < directions.Length; i++)
        {
            Ticks[i].Color = tint;
            if (Ticks[i].GetComponent<RectLayout>() is { } layout)
            {
                layout.AnchoredPosition = directions[i] * gap;
            }
        }
    }
}
