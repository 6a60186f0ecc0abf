using System.Collections;
using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    internal const int AnswerSeconds = 14;
    internal const int RingingScreen = 0;
    private const float CallGapSeconds = 20f;
    private const float RingingSeconds = 2f;
    private const int AnswerScreen = 1;

    public Entity MissionCall = null!;
    public Text missioncount = null!;
    public RoutineHandle? LevelCallRoutine;
    public int currentLevelIndex;

    /// <summary>Starts the periodic mission call unless it already runs; a fresh start clears <see cref="isLevelStarted"/>.</summary>
    public void StartLevelTimer() => LevelCallRoutine ??= StartRoutine(ShowLevelCall());

    public void StopLevelTimer()
    {
        StopRoutine(LevelCallRoutine);
        LevelCallRoutine = null;
    }

    internal static string CallCountdownText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + " SEC..";

    internal void ShowCallScreen(int screen)
    {
        MissionCall.Transform.GetChild(1 - screen).Entity.SetActive(false);
        MissionCall.Transform.GetChild(screen).Entity.SetActive(true);
    }

    /// <summary>The next call offers the following mission; kept at once so a quit does not offer this one again.</summary>
    internal void AdvanceMissionIndex()
    {
        currentLevelIndex++;
        Prefs.SetInt(StoredKeys.CurrentMissionIndex, currentLevelIndex);
        Prefs.Flush();
        LogMissionIndex();
    }

    internal void LogMissionIndex() => Log.DebugError("currentLevelIndex  " + currentLevelIndex.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The call's schedule: twenty seconds of free roam, then the phone rings for two seconds and counts fourteen down
    /// to answer; an unanswered call moves on to the next mission. Wherever the flow is not free roam the ring waits
    /// for the next turn; answering, turning down and pausing stop the schedule.
    /// </summary>
    private IEnumerator ShowLevelCall()
    {
        isLevelStarted = false;
        yield return new WaitForSeconds(CallGapSeconds);
        while (true)
        {
            while (isLevelStarted)
            {
                yield return new WaitForSeconds(CallGapSeconds);
            }

            // A first-run player reading how to play is not rung over; the call comes a full gap after the box closes.
            if (GuidePanel.ActiveInHierarchy)
            {
                yield return new WaitWhile(() => GuidePanel.ActiveInHierarchy);
                yield return new WaitForSeconds(CallGapSeconds);
                continue;
            }

            if (!Flow.Ring())
            {
                yield return new WaitForSeconds(CallGapSeconds);
                continue;
            }

            yield return new WaitForSeconds(RingingSeconds);
            ShowCallScreen(AnswerScreen);
            for (var left = AnswerSeconds; left >= 1; left--)
            {
                missioncount.Value = CallCountdownText(left);
                yield return new WaitForSeconds(1f);
            }

            Flow.MissCall();
            yield return new WaitForSeconds(CallGapSeconds);
        }
    }
}
