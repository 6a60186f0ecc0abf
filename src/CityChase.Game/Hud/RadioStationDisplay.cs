using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Hud;

/// <summary>
/// Names the radio station playing: on the radio's panel for as long as it plays, and on a card at the top of the
/// screen for a few seconds each time the station changes, by the player's keys or at the end of a track.
/// </summary>
public sealed class RadioStationDisplay : Component
{
    private AudioClip? shown;
    private float toastLeft;

    public AudioSource? Music { get; set; }

    public IReadOnlyDictionary<AudioClip, string> Stations { get; set; } = new Dictionary<AudioClip, string>();

    /// <summary>The radio panel's title, which carries the station's name.</summary>
    public Text? Title { get; set; }

    /// <summary>The card that comes up when the station changes, and its text.</summary>
    public Entity? Toast { get; set; }

    public Text? ToastText { get; set; }

    public float ToastSeconds { get; set; } = 3f;

    protected override void Update()
    {
        var clip = Music?.Clip;
        if (clip != shown)
        {
            shown = clip;
            var name = clip is not null && Stations.TryGetValue(clip, out var station) ? station : null;
            Title?.Value = name is null ? "RADIO" : $"RADIO  ·  {name}";
            ToastText?.Value = name ?? string.Empty;
            toastLeft = name is null ? 0f : ToastSeconds;
        }

        toastLeft = MathF.Max(0f, toastLeft - Time.UnscaledDeltaTime);
        if (Toast is { } toast && toast.ActiveSelf != toastLeft > 0f)
        {
            toast.SetActive(toastLeft > 0f);
        }
    }
}
