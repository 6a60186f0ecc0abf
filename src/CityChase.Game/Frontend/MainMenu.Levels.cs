using System.Collections;
using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

public sealed partial class MainMenu
{
    private const float OpenWorldHoldSeconds = 0.3f;

    /// <summary>"unlockLevel" as the level list last read it.</summary>
    public int Unlock;

    /// <summary>The level button shown as chosen while a level loads.</summary>
    public int Select;

    /// <summary>The level buttons in level order: child 0 marks the chosen one, child 1 the one to play next, child 2 (when there is one) a level done.</summary>
    public Entity[] Levels = [];

    public Entity[] LevelsLock = [];

    /// <summary>The scene's garage, for unlock-everything before the garage has been shown.</summary>
    public carSelection? garage;

    private bool loading;

    /// <summary>Opens the level buttons up to "unlockLevel" and locks the rest.</summary>
    public void UnlockLevel()
    {
        Unlock = Prefs.GetInt(StoredKeys.UnlockLevel);
        for (var i = 0; i < Levels.Length; i++)
        {
            if (i == Unlock)
            {
                Mark(i, 1, true);
            }

            // A level below the highest unlocked one has been won.
            Mark(i, 2, i < Unlock);
            SetLocked(i, i > Unlock);
        }
    }

    public void UnlockAllLevels()
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            Prefs.SetInt(StoredKeys.UnlockLevel, Levels.Length - 1);
            Mark(i, 1, true);
            SetLocked(i, false);
        }

        Log.Info("All levels have been unlocked.");
    }

    /// <summary>Every car and every level, then back to the main panel.</summary>
    public void UnlockEverything()
    {
        (carSelection.instance ?? garage)?.UnlockAllVehicles();
        UnlockAllLevels();
        MainMenuPanel.SetActive(true);
        Click();
    }

    /// <summary>Level mode at level <paramref name="levelno"/>: stores the hand-over and loads the gameplay scene behind the bar.</summary>
    public void SelectLevel(int levelno)
    {
        LevelProgression.ChooseLevel(Prefs, levelno);
        for (var i = 0; i < Levels.Length; i++)
        {
            Mark(i, 0, i == Select);
            Mark(i, 1, i != Select);
        }

        Click();
        StartLoading(LoadLevel());
    }

    private void StartOpenWorld()
    {
        Prefs.SetInt(StoredKeys.ModeSelection, GameMode.OpenWorld);
        Click();
        StartLoading(LoadSmoothly(GameScenes.Gameplay));
    }

    /// <summary>One load at a time: a second press while the gameplay scene loads is ignored.</summary>
    private void StartLoading(IEnumerator routine)
    {
        if (loading)
        {
            Log.Info("The gameplay scene is already loading.");
            return;
        }

        loading = true;

        // What the menu changed (coins spent, the car, the hand-over) is on disk before the long load.
        Prefs.Flush();
        StartRoutine(routine);
    }

    private IEnumerator LoadLevel()
    {
        yield return new WaitForSeconds(0.1f);
        loadingPanel.SetActive(true);
        if (Entity.Engine.Scenes.LoadSceneAsync(GameScenes.Gameplay) is not { } load)
        {
            loading = false;
            yield break;
        }

        while (!load.IsDone)
        {
            var fraction = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            Loadingslider.Value = fraction;
            progresstext.Value = ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            yield return null;
        }

        Log.Info("0.99");
    }

    /// <summary>The open world's bar: it moves at most a whole bar a second and holds at 99 % until the scene is ready, then shows 100 % for 0.3 s.</summary>
    private IEnumerator LoadSmoothly(int buildIndex)
    {
        loadingPanel.SetActive(true);
        Loadingslider.Value = 0f;
        progresstext.Value = "0%";
        ShowInter("Mode_Select_2");
        if (Entity.Engine.Scenes.LoadSceneAsync(buildIndex) is not { } load)
        {
            loading = false;
            yield break;
        }

        load.AllowSceneActivation = false;
        var shown = 0f;
        while (!load.IsDone)
        {
            var target = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (shown < target)
            {
                shown += Time.DeltaTime;
            }

            ShowProgress(Math.Min(shown, 0.99f));
            if (!load.AllowSceneActivation && load.Progress >= 0.9f && shown >= 0.99f)
            {
                Loadingslider.Value = 1f;
                progresstext.Value = "100%";
                yield return new WaitForSeconds(OpenWorldHoldSeconds);
                load.AllowSceneActivation = true;
                continue;
            }

            yield return null;
        }
    }

    private void ShowProgress(float value)
    {
        Loadingslider.Value = value;
        progresstext.Value = ((int)Math.Round(value * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Mark(int level, int child, bool shown)
    {
        if (Levels[level].Transform.ChildCount > child)
        {
            Levels[level].Transform.GetChild(child).Entity.SetActive(shown);
        }
    }

    private void SetLocked(int level, bool locked)
    {
        if (Levels[level].GetComponent<Button>() is { } button)
        {
            button.Interactable = !locked;
        }

        if (level < LevelsLock.Length)
        {
            LevelsLock[level].SetActive(locked);
        }
    }
}
