using CityChase.Platform.Core;

namespace CityChase.Platform.Animation;

/// <summary>Keeps an entity active during [<see cref="Start"/>, <see cref="End"/>) of playback and inactive at other times.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private bool activeBeforePlay;

    public ActivationTrack(Entity target, float start, float end)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(end, start);
        Target = target;
        Start = start;
        End = end;
    }

    public Entity Target { get; }

    public float Start { get; }

    public override float End { get; }

    /// <summary>When playback stops the entity gets back the activity it had before; otherwise it stays as the timeline left it.</summary>
    public bool RevertOnStop { get; set; } = true;

    protected internal override void OnPlay() => activeBeforePlay = Target.ActiveSelf;

    protected internal override void Evaluate(float time) => Target.SetActive(time >= Start && time < End);

    protected internal override void OnStop()
    {
        if (RevertOnStop)
        {
            Target.SetActive(activeBeforePlay);
        }
    }
}
