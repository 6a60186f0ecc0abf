using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Services.Ads;

/// <summary>
/// The full-screen ad on screen, as a phone shows it over the game: while it is up the game's time stands still,
/// its sound is held and the keys and the pointer are the ad's. An interstitial can be closed after
/// <see cref="InterstitialCloseSeconds"/>; a rewarded ad pays only when watched to the end, and closing it sooner
/// asks first and then closes without the reward. The desktop draws it from <see cref="Layout"/>; a player closes it
/// with the close control (or <see cref="InputActions.AdClose"/>), tests and the autoplay through the same calls.
/// </summary>
public sealed class AdScreen
{
    public const double InterstitialCloseSeconds = 5;
    public const double RewardedSeconds = 15;
    public const double RewardedInterstitialSeconds = 10;

    /// <summary>What the emulated network's rewarded units pay.</summary>
    public static readonly Reward TestReward = new("Reward", 10);

    private readonly AdNetworkEmulator network;
    private FullScreenCover? cover;
    private Action<Reward>? earned;
    private double lastTick;
    private int openedFrame;

    internal AdScreen(AdNetworkEmulator network) => this.network = network;

    public FullScreenAd? Ad { get; private set; }

    public bool IsShowing => Ad is not null;

    /// <summary>Seconds of the ad watched; the clock stops while the early-close question is up.</summary>
    public double Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    /// <summary>A rewarded ad's close control was pressed before the reward: the ad asks whether to leave without it.</summary>
    public bool AskingToLeave { get; private set; }

    public bool IsRewarded => Ad is { Format: AdFormat.Rewarded or AdFormat.RewardedInterstitial };

    /// <summary>Seconds a rewarded ad must be watched to pay; 0 for the other formats.</summary>
    public double RewardSeconds => Ad?.Format switch
    {
        AdFormat.Rewarded => RewardedSeconds,
        AdFormat.RewardedInterstitial => RewardedInterstitialSeconds,
        _ => 0,
    };

    /// <summary>The close control shows: at once on rewarded and app-open ads, after five seconds on interstitials.</summary>
    public bool CanClose => Ad is { } ad && !AskingToLeave && (ad.Format != AdFormat.Interstitial || Elapsed >= InterstitialCloseSeconds);

    /// <summary>Whole seconds the countdown shows: to the close control on an interstitial, to the reward on a rewarded ad.</summary>
    public int SecondsLeft
    {
        get
        {
            var until = Ad?.Format switch
            {
                AdFormat.Interstitial => InterstitialCloseSeconds,
                AdFormat.Rewarded or AdFormat.RewardedInterstitial => RewardSeconds,
                _ => 0,
            };
            return (int)Math.Ceiling(Math.Max(0, until - Elapsed) - 1e-9);
        }
    }

    /// <summary>Where the parts sit in the window as it is now.</summary>
    public AdScreenLayout Layout => AdScreenLayout.For(network.Entity.Engine.Services.Get<UiSystem>().ScreenSize);

    /// <summary>The close control: closes the ad, or for a reward not yet earned asks first.</summary>
    public void PressClose()
    {
        if (!CanClose)
        {
            return;
        }

        if (IsRewarded && !RewardEarned)
        {
            AskingToLeave = true;
            return;
        }

        Close();
    }

    public void KeepWatching() => AskingToLeave = false;

    /// <summary>Answers the early-close question: the ad closes and pays nothing.</summary>
    public void LeaveWithoutReward()
    {
        if (AskingToLeave)
        {
            AskingToLeave = false;
            Log.Info($"Ads: {AdNetworkEmulator.Describe(Ad!.Format)} ad {Ad.AdUnitId} closed early: no reward.");
            Close();
        }
    }

    internal void Open(FullScreenAd ad, Action<Reward>? onEarned)
    {
        var engine = network.Entity.Engine;
        Ad = ad;
        earned = onEarned;
        Elapsed = 0;
        RewardEarned = false;
        AskingToLeave = false;
        lastTick = network.Now;
        openedFrame = engine.Clock.FrameCount;
        cover = FullScreenCover.Raise(engine, network.Now);
        Log.Info($"Ads: {AdNetworkEmulator.Describe(ad.Format)} ad {ad.AdUnitId} shown.");
        network.Post(ad.RaiseOpened);
        var value = new AdValue(network.Profile[ad.Format].ImpressionMicros, "USD", AdValuePrecision.Estimated);
        network.Post(() => ad.RaisePaid(value));
    }

    internal void Tick()
    {
        if (Ad is not { } ad)
        {
            return;
        }

        var now = network.Now;
        if (!AskingToLeave)
        {
            Elapsed += now - lastTick;
        }

        lastTick = now;
        if (IsRewarded && !RewardEarned && Elapsed >= RewardSeconds)
        {
            RewardEarned = true;
            Log.Info($"Ads: {AdNetworkEmulator.Describe(ad.Format)} ad {ad.AdUnitId} watched to the end: reward earned.");
            var pay = earned;
            network.Post(() => pay?.Invoke(TestReward));
        }

        // The key or click that brought the ad up is not also an answer to it.
        if (network.Entity.Engine.Clock.FrameCount != openedFrame)
        {
            ReadInput();
        }
    }

    private void ReadInput()
    {
        var input = cover!.Input;
        var layout = Layout;
        if (input.WentDown(InputActions.PointerPrimary))
        {
            var at = input.PointerPosition;
            if (AskingToLeave)
            {
                if (layout.KeepWatching.Contains(at))
                {
                    KeepWatching();
                }
                else if (layout.Leave.Contains(at))
                {
                    LeaveWithoutReward();
                }
            }
            else if (layout.Close.Contains(at))
            {
                PressClose();
            }
        }
        else if (input.WentDown(InputActions.AdClose))
        {
            if (AskingToLeave)
            {
                LeaveWithoutReward();
            }
            else
            {
                PressClose();
            }
        }
        else if (input.WentDown(InputActions.AdKeepWatching))
        {
            KeepWatching();
        }
    }

    private void Close()
    {
        var ad = Ad!;
        Log.Info($"Ads: {AdNetworkEmulator.Describe(ad.Format)} ad {ad.AdUnitId} closed after {Elapsed:0.0} s.");
        Ad = null;
        earned = null;
        cover?.Lower(network.Now);
        cover = null;
        network.Post(ad.RaiseClosed);
    }
}
