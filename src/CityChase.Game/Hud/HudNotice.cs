using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Hud;

/// <summary>A card on the play screen that tells the player what the game just did for them, for a few seconds.</summary>
public sealed class HudNotice : Component, IPlayNotice
{
    private float left;

    public Entity? Card { get; set; }

    public Text? Line { get; set; }

    public float Seconds { get; set; } = 4f;

    public string Shown => Card is { ActiveSelf: true } && Line is { } line ? line.Value : string.Empty;

    public void Show(string text)
    {
        Line?.Value = text;
        left = Seconds;
        Card?.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            Card?.SetActive(false);
        }
    }
}
