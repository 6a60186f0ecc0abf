using System.Globalization;

namespace CityChase.Game.Gameplay;

/// <summary>
/// A level's countdown: the time left, its own pause flag and the time-over state. The controller steps it with each
/// frame's game time and shows <see cref="Display"/>.
/// </summary>
public sealed class LevelCountdown
{
    /// <summary>Seconds left; never stepped below zero, so the display ends at 00:00.</summary>
    public float TimeLeft { get; set; }

    /// <summary>Holds the countdown where it is; the radio's pause has nothing to do with it.</summary>
    public bool Paused { get; set; }

    /// <summary>The time ran out and no extra time has been given since.</summary>
    public bool IsOver { get; set; }

    public bool HasTimeLeft => TimeLeft > 0f;

    /// <summary>The time left as minutes and seconds, "mm:ss".</summary>
    public string Display => Format(TimeLeft);

    /// <summary>Whole minutes and seconds, each at least two digits; the float remainder keeps the sign of the time.</summary>
    public static string Format(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    /// <summary>Takes a frame's game time off unless paused; true when the time left changed.</summary>
    public bool Step(float seconds)
    {
        if (Paused || !HasTimeLeft)
        {
            return false;
        }

        TimeLeft = MathF.Max(0f, TimeLeft - seconds);
        return true;
    }

    /// <summary>The time ran out: the countdown holds and stays over until extra time is given.</summary>
    public void RunOut()
    {
        IsOver = true;
        Paused = true;
    }

    /// <summary>Gives more time and lifts the time-over state.</summary>
    public void AddTime(float seconds)
    {
        TimeLeft += seconds;
        IsOver = false;
    }
}
