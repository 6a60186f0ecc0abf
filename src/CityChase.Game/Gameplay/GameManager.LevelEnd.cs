using System.Collections;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>What a completed level pays.</summary>
    public const int WinCoins = 1500;

    /// <summary>What the free-coins button pays for a watched ad.</summary>
    public const int FreeCoinsReward = 1000;

    // Background loads report up to this much progress until they may activate.
    private const float LoadReadyProgress = 0.9f;

    public Entity CompletePanal = null!;
    public Entity wastedImg = null!;
    public Slider slider = null!;
    public TimelinePlayer[] FinishCutScenes = [];
    public bool complete = true;
    public bool fail;

    /// <summary>Completes the level once; later requests are ignored until the open-world next action re-arms it.</summary>
    public void levelComplete()
    {
        if (!complete)
        {
            return;
        }

        if (modeSelected == GameMode.OpenWorld)
        {
            // Only a job in play finishes; the flow runs the finish sequence as the job's last state.
            complete = !Flow.Finish(CompleteLevel());
            return;
        }

        complete = false;

        // The finish sequence outlasts many a clock's last seconds: a level reached in time is won.
        StopCountdown();
        StartRoutine(CompleteLevel());
    }

    /// <summary>Opens the complete panel and unlocks one more level, up to the last.</summary>
    public void win()
    {
        CompletePanal.SetActive(true);
        ShowInter("Level_Complete");
        LevelProgression.RecordWin(Prefs);
    }

    /// <summary>The on-foot character died: wasted, then the failed panel. Runs once per scene.</summary>
    public void killedDeath()
    {
        if (fail || (modeSelected == GameMode.OpenWorld && !Flow.Fail()))
        {
            return;
        }

        drivingCanvas.SetActive(false);
        tpsCanvas.SetActive(false);
        wastedImg.SetActive(true);
        BustedSound();
        fail = true;
        StartRoutine(FailAfterWasted("Level_Failed"));
    }

    /// <summary>The player drowned: wasted, then the failed panel. It can happen again.</summary>
    public void WaterDeath()
    {
        if (modeSelected == GameMode.OpenWorld && !Flow.Fail())
        {
            return;
        }

        drivingCanvas.SetActive(false);
        wastedImg.SetActive(true);
        BustedSound();
        StartRoutine(FailAfterWasted(interstitialKey: null));
    }

    /// <summary>Level mode: the next level in the cycle loads. Open world: back to free roam.</summary>
    public void Next()
    {
        var mode = Prefs.GetInt(StoredKeys.ModeSelection);
        if (mode == GameMode.Level)
        {
            LevelProgression.AdvanceToNextLevel(Prefs);
            StartRoutine(loadingScene(GameScenes.Gameplay));
        }
        else if (mode == GameMode.OpenWorld)
        {
            if (!Flow.BackToFreeRoam())
            {
                return;
            }
        }

        ShowInter("Next");
        ResumeMusic();
    }

    /// <summary>The free coins for a rewarded ad.</summary>
    public void FreeCoins() => Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(RewardedSlot, () => CoinBalance.Add(Prefs, FreeCoinsReward));

    /// <summary>
    /// SKIP LEVEL on the failed card, in level mode: for a rewarded ad the next level is unlocked and loaded, as if
    /// this one had been won but without its coins. In free roam a job has no next level, and nothing happens.
    /// </summary>
    public void SkipLevel()
    {
        if (Prefs.GetInt(StoredKeys.ModeSelection) != GameMode.Level)
        {
            return;
        }

        Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(RewardedSlot, () =>
        {
            LevelProgression.SkipLevel(Prefs);
            StartRoutine(loadingScene(GameScenes.Gameplay));
        });
    }

    public void Home() => Entity.Engine.Scenes.LoadScene(GameScenes.Menu);

    public void RestartScene()
    {
        Time.TimeScale = 1f;
        Entity.Engine.Scenes.LoadScene(Entity.Engine.Scenes.ActiveSceneBuildIndex);
    }

    private IEnumerator CompleteLevel()
    {
        yield return new WaitForSeconds(3.5f);
        PauseMusic();
        cutsceneCam.Entity.SetActive(true);
        var finish = FinishCutScenes[levelNo];
        finish.Entity.SetActive(true);
        drivingCam.SetActive(false);
        drivingCanvas.SetActive(false);
        controls.SetActive(false);
        tpsCamera.SetActive(false);
        tpsCanvas.SetActive(false);
        tpsPlayer.SetActive(false);
        yield return new WaitForSeconds(finish.Duration);
        CoinBalance.Add(Prefs, WinCoins);
        fadeInUi.SetActive(true);
        yield return new WaitForSeconds(1f);
        win();
        yield return new WaitForSeconds(0.1f);
        fadeInUi.SetActive(false);
        finish.Entity.SetActive(false);
        miniMapManager.StopRoute();
    }

    private IEnumerator FailAfterWasted(string? interstitialKey)
    {
        yield return new WaitForSeconds(5f);
        wastedImg.SetActive(false);
        FailedPanel.SetActive(true);
        if (interstitialKey is not null)
        {
            ShowInter(interstitialKey);
        }
    }

    private IEnumerator loadingScene(int a)
    {
        LoadingPanel.SetActive(true);
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(1f);
        var load = Entity.Engine.Scenes.LoadSceneAsync(a);
        if (load is null)
        {
            yield break;
        }

        while (!load.IsDone)
        {
            slider.Value = Math.Clamp(load.Progress / LoadReadyProgress, 0f, 1f);
            yield return null;
        }
    }
}
