using System.Collections;
using System.Globalization;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float WatchedAdExtraSeconds = 60f;

    private RoutineHandle? countdownRoutine;

    /// <summary>Shows the time left as minutes and seconds.</summary>
    public void UpdateTimerUI()
    {
        // The float remainder keeps the sign of the time left.
        var minutes = (int)MathF.Floor(currentTime / 60f);
        var seconds = (int)MathF.Floor(currentTime % 60f);
        TimerText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void PauseTimer() => isPausedTime = true;

    public void ResumeTimer() => isPausedTime = false;

    /// <summary>Adds time, lifts the time-over state and, if the countdown had run out, counts down again.</summary>
    public void AddExtraTime(float seconds)
    {
        currentTime += seconds;
        UpdateTimerUI();
        isTimeOver = false;
        FailedPanel.SetActive(false);
        if (countdownRoutine is { IsRunning: false })
        {
            countdownRoutine = StartRoutine(TimerCountdown());
        }
    }

    /// <summary>The reward of the watch-an-ad button: a minute more, running.</summary>
    public void OnWatchAdSuccess()
    {
        AddExtraTime(WatchedAdExtraSeconds);
        isPausedTime = false;
    }

    private void StartCountdown()
    {
        StopRoutine(countdownRoutine);
        countdownRoutine = StartRoutine(TimerCountdown());
    }

    private IEnumerator TimerCountdown()
    {
        while (currentTime > 0f)
        {
            // The first step belongs to the frame after the start, so the full time is shown first.
            yield return null;
            if (!isPausedTime)
            {
                // Held at zero so the display ends at 00:00 rather than a negative minute.
                currentTime = MathF.Max(0f, currentTime - Time.DeltaTime);
                UpdateTimerUI();
            }
        }

        if (!isTimeOver)
        {
            TimeOver();
        }
    }

    private void TimeOver()
    {
        isTimeOver = true;
        isPausedTime = true;
        FailedPanel.SetActive(true);
    }
}
