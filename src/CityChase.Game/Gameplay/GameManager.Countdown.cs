using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>The time a watched ad adds to the countdown.</summary>
    public const float WatchedAdExtraSeconds = 60f;

    public float totalTime = 300f;
    public Text TimerText = null!;

    private readonly LevelCountdown countdown = new();
    private RoutineHandle? countdownRoutine;

    /// <summary>Seconds left on the level's countdown.</summary>
    public float currentTime
    {
        get => countdown.TimeLeft;
        set => countdown.TimeLeft = value;
    }

    /// <summary>The countdown's own pause flag.</summary>
    public bool isPausedTime
    {
        get => countdown.Paused;
        set => countdown.Paused = value;
    }

    /// <summary>The time ran out and no extra time has been granted since.</summary>
    public bool isTimeOver
    {
        get => countdown.IsOver;
        set => countdown.IsOver = value;
    }

    /// <summary>Shows the time left as minutes and seconds.</summary>
    public void UpdateTimerUI() => TimerText.Value = countdown.Display;

    public void PauseTimer() => isPausedTime = true;

    public void ResumeTimer() => isPausedTime = false;

    /// <summary>Adds time, lifts the time-over state and, if the countdown had run out, counts down again.</summary>
    public void AddExtraTime(float seconds)
    {
        countdown.AddTime(seconds);
        UpdateTimerUI();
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

    /// <summary>Sets the countdown to the level's full time, shows it, and counts down from there.</summary>
    private void StartFullCountdown()
    {
        currentTime = totalTime;
        UpdateTimerUI();
        StopCountdown();
        countdownRoutine = StartRoutine(TimerCountdown());
    }

    private void StopCountdown()
    {
        StopRoutine(countdownRoutine);
        countdownRoutine = null;
    }

    private IEnumerator TimerCountdown()
    {
        while (countdown.HasTimeLeft)
        {
            // The first step belongs to the frame after the start, so the full time is shown first.
            yield return null;
            if (countdown.Step(Time.DeltaTime))
            {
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
        countdown.RunOut();
        FailedPanel.SetActive(true);
    }
}
