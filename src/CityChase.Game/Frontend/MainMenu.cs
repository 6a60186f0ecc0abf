using System.Collections;
using System.Globalization;
using CityChase.Game.Ads;
using CityChase.Game.Cameras;
using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// The menu scene's controller: its panels and the way between them, the coin balance, the level locks, the control
/// scheme and volume settings, the first run's intro, free coins for a rewarded ad, and the start of the gameplay
/// scene in level or open-world mode behind a loading bar. Almost every step asks for an interstitial gated by its
/// own remote switch. The garage, the profile and the daily reward panel live in the same scene and call back here.
/// The first menu to wake is the one the others reach; a later one stays unregistered. Navigation, levels and
/// loading, and the settings each have their own part of the class.
/// </summary>
public sealed partial class MainMenu : Component
{
    public const float IntroSeconds = 41f;
    public const int FreeCoinsReward = 1000;

    private const int MenuBannerSlot = 0;
    private const int RewardedSlot = 0;

    public Entity settingPanel = null!;
    public Entity ExitPanel = null!;
    public Entity MainMenuPanel = null!;
    public Entity dailyRewardPanel = null!;
    public Entity GerageCanvas = null!;
    public Entity modeSelection = null!;
    public Entity LevelSelection = null!;
    public Entity loadingPanel = null!;
    public Entity profilePanel = null!;
    public Text[] TotalCoins = [];
    public Text progresstext = null!;
    public Slider Loadingslider = null!;
    public AudioSource music = null!;
    public AudioSource Sound = null!;
    public AudioClip click = null!;
    public AudioClip Beep = null!;
    public Entity CineCamera = null!;
    public Entity MenuCamera = null!;
    public Entity Cutscene = null!;

    /// <summary>The garage's showroom camera, which "Mode_Back" puts back where it started.</summary>
    public OrbitCamera? ShowroomCamera;

    private RoutineHandle? intro;

    /// <summary>The menu others reach: the first to wake.</summary>
    public static MainMenu? instance => Engine.CurrentOrNull?.Services.TryGet<MainMenu>();

    /// <summary>True while the intro cutscene plays.</summary>
    public bool IsIntroPlaying => intro is { IsRunning: true };

    private PreferenceStore Prefs => Entity.Engine.Prefs;

    /// <summary>Writes the stored coin balance into every coin text.</summary>
    public void updateCoins()
    {
        var coins = CoinBalance.Get(Prefs).ToString(CultureInfo.InvariantCulture);
        foreach (var text in TotalCoins)
        {
            text.Value = coins;
        }
    }

    /// <summary>The click, unless the stored "Sound" turns the menu's sounds off.</summary>
    public void Click() => PlayInterfaceSound(click);

    public void BEEP() => PlayInterfaceSound(Beep);

    /// <summary>Asks for an interstitial, only if the remote switch <paramref name="remoteKey"/> is on.</summary>
    public void ShowInter(string remoteKey) => SwitchGatedInterstitial.Show(Services, remoteKey);

    /// <summary>A rewarded ad that pays 1000 coins once watched; without an ads facade nothing happens.</summary>
    public void FreeCoins()
    {
        Services.TryGet<IAdsFacade>()?.ShowRewardedAd_Admob(RewardedSlot, () =>
        {
            CoinBalance.Add(Prefs, FreeCoinsReward);
            updateCoins();
        });
    }

    /// <summary>Ads are not sold here, so removing them does nothing.</summary>
    public void RemoveAds()
    {
    }

    /// <summary>Where the menu says that a page could not be opened, with its address; scene data.</summary>
    public Text? urlNote;

    /// <summary>Opens <paramref name="url"/> in the browser, if it is an http or https address; when no browser could open it, says so on screen.</summary>
    public void openUrl(string url)
    {
        var engine = Entity.Engine;
        urlNote?.Entity.SetActive(false);
        if (!UrlOpener.Open(Services, url, () => engine.MainThread.Post(() => CouldNotOpen(url))))
        {
            CouldNotOpen(url);
        }
    }

    private void CouldNotOpen(string url)
    {
        if (urlNote is { IsDestroyed: false } note)
        {
            note.Value = $"No browser could open the page. You can read it at {url.Trim()}";
            note.Entity.SetActive(true);
        }
    }

    /// <summary>Ends the game.</summary>
    public void QuitApp()
    {
        Log.Info("Quitting from the menu.");
        Entity.Engine.App.Quit();
    }

    public void Close_DailyRewardPanel()
    {
        MainMenuPanel.SetActive(true);
        dailyRewardPanel.SetActive(false);
        ShowInter("Reward_Close");
    }

    /// <summary>Plays the intro cutscene again.</summary>
    public void Showcutscene()
    {
        StopRoutine(intro);
        intro = StartRoutine(Intro());
    }

    /// <summary>Ends the intro at once, as its 41 s would: on to the profile with the music.</summary>
    public void SkipIntro()
    {
        if (!IsIntroPlaying)
        {
            return;
        }

        StopRoutine(intro);
        intro = null;
        Log.Info("Intro skipped.");
        EndIntro();
    }

    protected override void Awake()
    {
        Services.Claim(this, SecondInstance.StayUnregistered);
        RestoreVolumes();
        update_Volume();
        update_Sound();
        if (Prefs.GetInt(StoredKeys.ProfileDone) == 0)
        {
            intro = StartRoutine(Intro());
            return;
        }

        profilePanel.SetActive(true);
        music.Play();
    }

    protected override void Start()
    {
        updateCoins();
        UnlockLevel();
        ShowStoredScheme();
        if (Services.TryGet<IAdsFacade>() is { } ads)
        {
            ads.HideAllBanners_ALL();
            ads.ShowBannerAd_Admob(MenuBannerSlot);
        }
    }

    private IEnumerator Intro()
    {
        CineCamera.SetActive(true);
        MenuCamera.SetActive(false);
        Cutscene.SetActive(true);
        yield return new WaitForSeconds(IntroSeconds);
        intro = null;
        EndIntro();
    }

    private void EndIntro()
    {
        profilePanel.SetActive(true);
        CineCamera.SetActive(false);
        MenuCamera.SetActive(true);
        Cutscene.SetActive(false);
        music.Play();
    }

    private void PlayInterfaceSound(AudioClip clip)
    {
        if (Prefs.GetInt(StoredKeys.Sound, StoredKeys.SoundDefault) == 1)
        {
            Sound.PlayOneShot(clip);
        }
    }
}
