/*
 * Takes an open-world mission from its intro into play, with the player on foot or in the car as
 * the stored InCar value says. Load_Level runs when CutScenePlay ends or its skip is rewarded, and
 * relies on levelNo, which BeginOpenWorldMission sets before the intro.
 */
using System.Collections;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>Starts playing the open-world mission <see cref="levelNo"/> once its intro has ended or been skipped.</summary>
    public void Load_Level() => StartRoutine(PlayOpenWorldMission());

    private IEnumerator PlayOpenWorldMission()
    {
        ResumeMusic();
        fadeOutUi.SetActive(true);
        cutsceneCam.Entity.SetActive(false);
        CutScenes[levelNo].Entity.SetActive(false);
        skipBtn.Entity.SetActive(false);
        controls.SetActive(true);
        Levels[levelNo].SetActive(true);
        if (levelNo == LevelCatalogue.RobberVanLevel)
        {
            PlaceRobberVan();
        }

        // BeginOpenWorldMission switched off the cameras and canvases of both ways of playing, so
        // the branch taken here has to bring its own set back.
        var inCar = Prefs.GetInt(StoredKeys.InCar);
        if (inCar == 0)
        {
            tpsPlayer.SetActive(true);
            tpsCamera.SetActive(true);
            tpsCanvas.SetActive(true);
            controls.SetActive(true);
            AttachTargetPlayer(tpsPlayer.Transform);
            yield return new WaitForSeconds(2f);
            fadeOutUi.SetActive(false);
        }
        else if (inCar == 1)
        {
            tpsCamera.SetActive(false);
            tpsCanvas.SetActive(false);
            drivingCam.SetActive(true);
            controls.SetActive(true);
            var car = CashVans[Prefs.GetInt(StoredKeys.Player)];
            AttachTargetPlayer(car.Transform);
            // A kinematic body ignores forces, so a car still held by HoldCarInPlace could not be
            // driven.
            SetKinematic(car, false);
            Log.Error("Mission starts in the car: stored InCar is 1");
            // The driving canvas returns after one second and fadeOutUi goes after two, the same
            // total as on foot.
            yield return new WaitForSeconds(1f);
            drivingCanvas.SetActive(true);
            yield return new WaitForSeconds(1f);
            fadeOutUi.SetActive(false);
        }
    }
}
