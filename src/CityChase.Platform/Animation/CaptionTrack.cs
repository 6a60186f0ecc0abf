namespace CityChase.Platform.Animation;

/// <summary>
/// Subtitles over time. It only holds the caption to show; a scene binds <see cref="CaptionChanged"/> to a text
/// widget. Where clips overlap, the one added last wins. Stopping clears the caption.
/// </summary>
public sealed class CaptionTrack : TimelineTrack
{
    private readonly List<CaptionClip> clips = [];

    public IReadOnlyList<CaptionClip> Clips => clips;

    /// <summary>The caption to show now, or null for none.</summary>
    public string? CurrentCaption { get; private set; }

    public override float End
    {
        get
        {
            // A loop rather than Max, which boxes the list's enumerator: a playing timeline asks every frame.
            var end = 0f;
            foreach (var clip in clips)
            {
                end = Math.Max(end, clip.End);
            }

            return end;
        }
    }

    /// <summary>Raised with the new caption, null when it is cleared.</summary>
    public event Action<string?>? CaptionChanged;

    public CaptionTrack Add(float start, float end, string text)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(end, start);
        ArgumentNullException.ThrowIfNull(text);
        clips.Add(new CaptionClip(start, end, text));
        return this;
    }

    /// <summary>Gives clip <paramref name="index"/> a new text, for a film whose words depend on when it plays.</summary>
    public void SetText(int index, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        clips[index] = clips[index] with { Text = text };
    }

    protected internal override void Evaluate(float time)
    {
        string? caption = null;
        foreach (var clip in clips)
        {
            if (time >= clip.Start && time < clip.End)
            {
                caption = clip.Text;
            }
        }

        Show(caption);
    }

    protected internal override void OnStop() => Show(null);

    private void Show(string? caption)
    {
        if (caption != CurrentCaption)
        {
            CurrentCaption = caption;
            CaptionChanged?.Invoke(caption);
        }
    }
}
