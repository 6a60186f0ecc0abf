using System.Collections;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>Starts a level: level mode and the level are stored for the gameplay scene, which loads behind a bar.</summary>
public sealed class LevelPicker : Component
{
    private const int MenuBannerSlot = 0;

    public Entity? LoadingPanel { get; set; }

    public Slider? LoadingBar { get; set; }

    public bool IsLoading { get; private set; }

    /// <summary>Bound to each level's card.</summary>
    public void Play(int level)
    {
        if (IsLoading)
        {
            return;
        }

        IsLoading = true;
        var prefs = Entity.Engine.Prefs;
        LevelProgression.ChooseLevel(prefs, level);
        prefs.Flush();
        LoadingPanel?.SetActive(true);
        StartRoutine(Load());
    }

    /// <summary>The menu's banner in place of any other screen's.</summary>
    protected override void Start()
    {
        if (AdsFacade.Instance is { } ads)
        {
            ads.HideAllBanners_ALL();
            ads.ShowBannerAd_Admob(MenuBannerSlot);
        }
    }

    private IEnumerator Load()
    {
        var load = Entity.Engine.Scenes.LoadSceneAsync(GameScenes.Gameplay);
        while (load is { IsDone: false })
        {
            if (LoadingBar is not null)
            {
                LoadingBar.Value = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            }

            yield return null;
        }
    }
}
