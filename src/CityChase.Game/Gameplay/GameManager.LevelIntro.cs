/*
 * Plays a level's or open-world mission's intro cutscene and hands over to play. CutScenePlay runs
 * it as a timed routine, and SkipCutScene can cut it short once the skip button is shown. Both
 * paths end alike: Level mode starts Load_Mission, open world calls Load_Level. Skipping depends
 * on cutSceneRoutine holding the running intro, and levelNo picks both the cutscene and the level.
 */
using System.Collections;
using System.Globalization;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float SkipOfferSeconds = 5f;

    public Button skipBtn = null!;
    public RoutineHandle? cutSceneRoutine;

    /// <summary>Two-step screen fade.</summary>
    public void FadeEffect() => StartRoutine(Fade());

    /// <summary>Skips the intro cutscene for a rewarded ad; without the reward it plays on.</summary>
    public void SkipCutScene()
    {
        if (modeSelected is not (GameMode.Level or GameMode.OpenWorld) || Services.TryGet<IAdsFacade>() is not { } ads)
        {
            return;
        }

        ads.ShowRewardedAd_Admob(RewardedSlot, () =>
        {
            // A reward that arrives after the intro has ended must not load the level a second time.
            if (cutSceneRoutine is not { IsRunning: true })
            {
                return;
            }

            StopRoutine(cutSceneRoutine);
            CutScenes[levelNo].Stop();
            if (modeSelected == GameMode.Level)
            {
                StartRoutine(Load_Mission());
            }
            else
            {
                Load_Level();
            }
        });
    }

    /// <summary>
    /// Runs beside its caller: fadeInUi shows from 0 s, fadeOutUi joins at 1 s, and both go at 2 s.
    /// </summary>
    private IEnumerator Fade()
    {
        fadeInUi.SetActive(true);
        yield return new WaitForSeconds(1f);
        fadeOutUi.SetActive(true);
        yield return new WaitForSeconds(1f);
        fadeInUi.SetActive(false);
        fadeOutUi.SetActive(false);
    }

    internal IEnumerator CutScenePlay()
    {
        PauseMusic();
        Log.Info(modeSelected.ToString(CultureInfo.InvariantCulture) + " CutScenePlay");
        miniMapCanvas.SetActive(false);
        if (modeSelected is not (GameMode.Level or GameMode.OpenWorld))
        {
            yield break;
        }

        cutsceneCam.Entity.SetActive(true);
        var cutScene = CutScenes[levelNo];
        cutScene.Entity.SetActive(true);
        var duration = cutScene.Duration;
        // A 12 s intro offers the skip after 5 s and waits 7 s more; a 3 s intro shows the button
        // only as it ends, since 3 - 5 is negative and the second wait is left out.
        yield return new WaitForSeconds(MathF.Min(duration, SkipOfferSeconds));
        skipBtn.Entity.SetActive(true);
        // Cleared first so a replayed intro does not stack listeners and ask for several ads on
        // one press.
        skipBtn.OnClick.RemoveAllListeners();
        skipBtn.OnClick.AddListener(SkipCutScene);
        if (duration - SkipOfferSeconds > 0f)
        {
            yield return new WaitForSeconds(duration - SkipOfferSeconds);
        }

        if (modeSelected == GameMode.Level)
        {
            StartRoutine(Load_Mission());
        }
        else
        {
            music.Play();
            Load_Level();
        }
    }

    private IEnumerator Load_Mission()
    {
        FadeEffect();
        ShuffleMusic();
        StartFullCountdown();
        cutsceneCam.Entity.SetActive(false);
        CutScenes[levelNo].Entity.SetActive(false);
        skipBtn.Entity.SetActive(false);
        // Matches the first step of Fade, so the level appears about when fadeOutUi comes on.
        yield return new WaitForSeconds(1f);
        Levels[levelNo].SetActive(true);
        controls.SetActive(true);
        if (levelNo == LevelCatalogue.RobberVanLevel)
        {
            PlaceRobberVan();
        }

        Enable_Player();
    }
}
