using System.Collections;
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Device;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// Watches the device's reachability every 5 s of real time. With the remote switch "NoInternet" on, a lost
/// connection puts up the blocking no-internet panel and stops game time, and its return takes both away; with the
/// switch off (as before the switches are fetched) a change is only logged. Retry checks again after a 3 s
/// loading animation. One checker serves the whole run; a later one destroys its own entity. The time scale the
/// panel found is the one it gives back, so a game that was already frozen stays frozen.
/// </summary>
public sealed class InternetChecker : Component
{
    public const string SwitchKey = "NoInternet";
    public const float CheckSeconds = 5f;
    public const float RetrySeconds = 3f;

    public Entity? noInternetPanel;
    public Entity? loadingPanel;
    public Button? retryButton;
    public Image? loadingImage;
    public bool isInternetAvailable = true;

    // The time scale in force when the panel stopped the game; null while the panel holds no time.
    private float? heldTimeScale;
    private RoutineHandle? retry;

    public static InternetChecker? Instance => Engine.CurrentOrNull?.Services.TryGet<InternetChecker>();

    /// <summary>True when the device reaches a network, by mobile data or a local network.</summary>
    public bool IsInternetAvailable() => Entity.Engine.Device.Reachability != NetworkReachability.NotReachable;

    public void HandleInternetStatus(bool hasInternet)
    {
        if (hasInternet)
        {
            noInternetPanel?.SetActive(false);
            loadingPanel?.SetActive(false);
            if (heldTimeScale is { } before)
            {
                // Only the stop the panel made is undone: a scale someone else set meanwhile stays.
                if (Time.TimeScale == 0f)
                {
                    Time.TimeScale = before;
                }

                heldTimeScale = null;
            }

            return;
        }

        noInternetPanel?.SetActive(true);
        heldTimeScale ??= Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void OnRetryClicked()
    {
        if (retry is not { IsRunning: true })
        {
            retry = StartRoutine(Retry());
        }
    }

    protected override void Awake()
    {
        if (!Services.Claim(this, SecondInstance.DestroyEntity))
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }
    }

    protected override void Start()
    {
        // A later checker starts before its destruction at the end of the frame: it must not check even once.
        if (Instance != this)
        {
            return;
        }

        retryButton?.OnClick.AddListener(OnRetryClicked);
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        while (true)
        {
            var hasInternet = IsInternetAvailable();
            if (hasInternet != isInternetAvailable)
            {
                if (RemoteSwitches.IsOn(Services, SwitchKey))
                {
                    isInternetAvailable = hasInternet;
                    HandleInternetStatus(hasInternet);
                }
                else
                {
                    Log.Info(" Interstitial disabled via Remote Config for key: " + SwitchKey);
                }
            }

            yield return new WaitForRealSeconds(CheckSeconds);
        }
    }

    private IEnumerator Retry()
    {
        loadingPanel?.SetActive(true);
        var elapsed = 0f;
        loadingImage?.FillAmount = 0f;
        while (elapsed < RetrySeconds)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            loadingImage?.FillAmount = Math.Clamp(elapsed / RetrySeconds, 0f, 1f);
        }

        loadingPanel?.SetActive(false);
        if (IsInternetAvailable())
        {
            isInternetAvailable = true;
            HandleInternetStatus(true);
        }
        else
        {
            Log.Info("Still no internet connection after retry.");
        }
    }
}
