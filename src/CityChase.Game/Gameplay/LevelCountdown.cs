using System.Globalization;

namespace CityChase.Game.Gameplay;

/// <summary>
/// A level's countdown: the time left, its own pause flag and the time-over state. The controller steps it with each
/// frame's game time and shows <see cref="Display"/>.
/// </summary>
public sealed class LevelCountdown
{
    private string? display;
    private int displayMinutes;
    private int displayRest;

    /// <summary>Seconds left; never stepped below zero, so the display ends at 00:00.</summary>
    public float TimeLeft { get; set; }

    /// <summary>Holds the countdown where it is; the radio's pause has nothing to do with it.</summary>
    public bool Paused { get; set; }

    /// <summary>The time ran out and no extra time has been given since.</summary>
    public bool IsOver { get; set; }

    public bool HasTimeLeft => TimeLeft > 0f;

    /// <summary>The time left as minutes and seconds, "mm:ss"; the text is made again only when a second ticks over.</summary>
    public string Display
    {
        get
        {
            var (minutes, rest) = Split(TimeLeft);
            if (display is null || minutes != displayMinutes || rest != displayRest)
            {
                (display, displayMinutes, displayRest) = (Format(minutes, rest), minutes, rest);
            }

            return display;
        }
    }

    /// <summary>Whole minutes and seconds, each at least two digits; the float remainder keeps the sign of the time.</summary>
    public static string Format(float seconds)
    {
        var (minutes, rest) = Split(seconds);
        return Format(minutes, rest);
    }

    private static (int Minutes, int Seconds) Split(float seconds) => ((int)MathF.Floor(seconds / 60f), (int)MathF.Floor(seconds % 60f));

    private static string Format(int minutes, int rest) => string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{rest:00}");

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
