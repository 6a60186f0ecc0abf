namespace CityChase.Platform.Animation;

/// <summary>One strand of a timeline: it is told when playback starts and stops, and shown each time the playhead moves.</summary>
public abstract class TimelineTrack
{
    /// <summary>The time, in seconds, at which the track's content ends.</summary>
    public abstract float End { get; }

    /// <summary>Playback starts from stopped.</summary>
    protected internal virtual void OnPlay()
    {
    }

    /// <summary>Puts the track's targets as they should be at <paramref name="time"/>.</summary>
    protected internal abstract void Evaluate(float time);

    /// <summary>Playback stopped, by a call or at the end.</summary>
    protected internal virtual void OnStop()
    {
    }
}
