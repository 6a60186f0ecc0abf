using System.Collections;
using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float CallGapSeconds = 20f;
    private const float RingingSeconds = 2f;
    private const int AnswerSeconds = 14;
    private const int RingingScreen = 0;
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

    private static string CallCountdownText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + " SEC..";

    /// <summary>Rings every twenty seconds of free roam; an unanswered call moves on to the next mission.</summary>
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

            MissionCall.SetActive(true);
            miniMapCanvas.SetActive(false);
            var stored = Prefs.GetInt(StoredKeys.CurrentMissionIndex);
            currentLevelIndex = stored < Levels.Length ? stored : 0;
            LogMissionIndex();
            SetMissionTexts(currentLevelIndex);
            yield return new WaitForSeconds(RingingSeconds);

            ShowCallScreen(AnswerScreen);
            for (var left = AnswerSeconds; left >= 1; left--)
            {
                missioncount.Value = CallCountdownText(left);
                yield return new WaitForSeconds(1f);
            }

            missioncount.Value = CallCountdownText(AnswerSeconds);
            MissionCall.SetActive(false);
            miniMapCanvas.SetActive(true);
            ShowCallScreen(RingingScreen);
            AdvanceMissionIndex();
            yield return new WaitForSeconds(CallGapSeconds);
        }
    }

    private void ShowCallScreen(int screen)
    {
        MissionCall.Transform.GetChild(1 - screen).Entity.SetActive(false);
        MissionCall.Transform.GetChild(screen).Entity.SetActive(true);
    }

    /// <summary>The next call offers the following mission; kept at once so a quit does not offer this one again.</summary>
    private void AdvanceMissionIndex()
    {
        currentLevelIndex++;
        Prefs.SetInt(StoredKeys.CurrentMissionIndex, currentLevelIndex);
        Prefs.Flush();
        LogMissionIndex();
    }

    private void LogMissionIndex() => Log.Error("currentLevelIndex  " + currentLevelIndex.ToString(CultureInfo.InvariantCulture));
}
