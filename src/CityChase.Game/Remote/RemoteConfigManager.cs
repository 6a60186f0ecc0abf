using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.Services;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Game.Remote;

/// <summary>
/// The remote on/off switches: fetched once at start, retried every <see cref="RetryDelay"/> seconds of game time
/// and, after <see cref="MaxRetryAttempts"/> failures, from a fresh dependency check. A key not fetched reads off,
/// so until the first good fetch every gated interstitial stays away. The first manager is the one every gate
/// reaches; a later one destroys its own entity.
/// </summary>
public sealed class RemoteConfigManager : Component, IRemoteSwitches
{
    public float RetryDelay = 10f;
    public int MaxRetryAttempts = 3;
    public Dictionary<string, bool> BoolValues = [];
    public int CurrentRetry;

    /// <summary>The switch keys, in the order they are read after each activation.</summary>
    public List<string> BoolKeys =
    [
        "CountryComplete",
        "AvatarComplete",
        "ProfileComplete",
        "PrivacyAccept",
        "PrivacyReject",
        "SettingOff",
        "ExitOff",
        "MM_Play",
        "Garage_Play",
        "Garage_Back",
        "Mode_Select_1",
        "Mode_Select_2",
        "Mode_Back",
        "Pause",
        "Resume",
        "Pause_Home",
        "LevelComplete_Home",
        "LevelComplete_Restart",
        "Pause_Restart",
        "Next",
        "Level_Complete",
        "Level_Failed",
        "OpenWorld_LevelPlay",
        "ShowInterstitialEvery100Sec",
        "MobileScreen_Close",
        "NoCash_Close",
        "Reward_Close",
        "Abrout",
        "Decline_Call",
        "CashPick",
        "NoInternet",
    ];

    public static RemoteConfigManager? Instance => Engine.CurrentOrNull?.Services.TryGet<RemoteConfigManager>();

    /// <summary>A key that is in no list, so it always reads off.</summary>
    public bool PlayBtnMainMenu => GetBool("PlayBtnMainMenu_Add_Your_Pro_Name");

    private RemoteConfigService Service => Entity.Engine.Services.Get<RemoteConfigService>();

    public bool GetBool(string key)
    {
        if (BoolValues.TryGetValue(key, out var value))
        {
            return value;
        }

        Log.Warning("⚠️ Key not found: " + key + ", returning FALSE by default.");
        return false;
    }

    /// <summary>One fetch-and-activate cycle; a failure schedules the next.</summary>
    public void FetchFirebaseBooleans()
    {
        Log.Info("📡 Fetching Firebase Remote Config...");
        var service = Service;
        service.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(fetch =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (fetch.IsCompleted && !fetch.IsFaulted)
            {
                service.ActivateAsync().ContinueWithOnMainThread(_ => ReadSwitches(service));
                return;
            }

            Log.Warning("⚠️ Firebase fetch failed. Retrying...");
            CurrentRetry++;
            if (CurrentRetry < MaxRetryAttempts)
            {
                Invoke(nameof(FetchFirebaseBooleans), RetryDelay);
            }
            else
            {
                Log.Warning("🚨 Max retries reached. Re-initializing Firebase...");
                CurrentRetry = 0;
                StartRoutine(Initialise());
            }
        });
    }

    protected override void Awake()
    {
        if (!Services.Claim(this, SecondInstance.DestroyEntity))
        {
            return;
        }

        Services.Register<IRemoteSwitches>(this);
        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }

        StartRoutine(Initialise());
    }

    private IEnumerator Initialise()
    {
        var check = Entity.Engine.Services.Get<ServiceApp>().CheckAndFixDependenciesAsync();
        yield return new WaitUntil(() => check.IsCompleted);
        if (!check.IsCompletedSuccessfully || check.Result != DependencyStatus.Available)
        {
            Log.Error("❌ Firebase dependencies not resolved.");
            yield break;
        }

        FetchFirebaseBooleans();
    }

    private void ReadSwitches(RemoteConfigService service)
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var key in BoolKeys)
        {
            var value = service.GetValue(key).BooleanValue;
            BoolValues[key] = value;
            Log.Info(string.Format("✅ [Firebase Bool] {0} = {1}", key, value));
        }

        CurrentRetry = 0;
    }
}
