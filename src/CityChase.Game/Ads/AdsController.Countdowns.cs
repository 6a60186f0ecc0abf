using System.Collections;
using System.Globalization;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Game.Ads;

public sealed partial class AdsController
{
    private bool countingDown;
    private InputHold? countdownHold;

    /// <summary>A loading countdown is on screen; the ad it ends in has not been asked for yet.</summary>
    public bool IsCountingDown => countingDown;

    /// <summary>
    /// Runs a countdown on the facade. Only one runs at a time: they share one panel and one remembered time scale,
    /// so a request made during another's countdown gets no ad (a rewarded one its failure callback).
    /// </summary>
    private void StartCountdown(IEnumerator countdown, Action? failed)
    {
        if (countingDown)
        {
            PrintStatus("A loading countdown is already running; this request gets no ad");
            failed?.Invoke();
            return;
        }

        countingDown = true;
        StartRoutine(countdown);
    }

    private IEnumerator AdmobInterstitialCountdown(int index)
    {
        var found = CommonStart();
        bool Ready() => IsLoaded(_admobManager?._interstitialAd, index);
        if (!Ready())
        {
            _admobManager?.RequestAndLoadInterstitialAd(index);
            PrintStatus("RequestAndLoadInterstitialAd in loading");
        }

        yield return Count(_LoadingAdStuff.ShowWhenLoaded && Ready() ? 0 : _LoadingAdStuff._CountdownTime, Ready, sampleBeforeWait: false);
        EndCountdown();
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        HideBannerBackdropWithBackground();
        RestoreTimeScale(found);
        AdmobInterstitial(index);
    }

    private IEnumerator AdmobRewardedCountdown(int index, Action? reward, Action? failed)
    {
        var found = CommonStart();
        var manager = _admobManager;
        bool Ready() => IsLoaded(manager?._rewardedAd, index) || IsLoaded(manager?._rewardedInterstitialAd, index);
        if (manager is not null)
        {
            if (index < manager._RewardedAdUnit.Length)
            {
                if (!IsLoaded(manager._rewardedAd, index))
                {
                    manager.RequestAndLoadRewardedAd(index);
                }
            }
            else if (index < manager._RewardedInterstitalAdUnit.Length && !IsLoaded(manager._rewardedInterstitialAd, index))
            {
                manager.RequestAndLoadRewarded_InterstitalAd(index);
            }
        }

        yield return Count(_LoadingAdStuff.ShowWhenLoaded && Ready() ? 0 : _LoadingAdStuff._CountdownTime, Ready, sampleBeforeWait: false);
        EndCountdown();
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
        RestoreTimeScale(found);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        AdmobRewarded(index, reward, failed);
    }

    private IEnumerator AdmobRewardedInterstitialCountdown(int index, Action? reward, Action? failed)
    {
        var found = CommonStart();
        bool Ready() => IsLoaded(_admobManager?._rewardedInterstitialAd, index);
        if (!Ready())
        {
            _admobManager?.RequestAndLoadRewarded_InterstitalAd(index);
        }

        yield return Count(_LoadingAdStuff._CountdownTime, Ready, sampleBeforeWait: false);
        EndCountdown();
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
        RestoreTimeScale(found);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        HideBannerBackdropWithBackground();
        AdmobRewardedInterstitial(index, reward, failed);
    }

    private IEnumerator AllNetworksInterstitialCountdown(int index)
    {
        CommonStart();
        bool Ready() => IsLoaded(_admobManager?._interstitialAd, index);
        if (!Ready())
        {
            _admobManager?.RequestAndLoadInterstitialAd(index);
        }

        yield return Count(_LoadingAdStuff.ShowWhenLoaded && Ready() ? 0 : _LoadingAdStuff._CountdownTime, Ready, sampleBeforeWait: true);
        EndCountdown();
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
        Entity.Engine.Clock.TimeScale = 1f;
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        HideBannerBackdropWithBackground();
        ShowInterstitialAd_All(index);
    }

    private IEnumerator AllNetworksRewardedCountdown(int index, Action? reward, Action? failed)
    {
        CommonStart();
        var manager = _admobManager;
        bool Ready() => IsLoaded(manager?._rewardedAd, index) || IsLoaded(manager?._rewardedInterstitialAd, index);
        if (manager is not null)
        {
            if (!IsLoaded(manager._rewardedAd, index))
            {
                manager.RequestAndLoadRewardedAd(index);
            }

            if (index >= 0 && index < manager._rewardedInterstitialAd.Length && !IsLoaded(manager._rewardedInterstitialAd, index))
            {
                manager.RequestAndLoadRewarded_InterstitalAd(index);
            }
        }

        yield return Count(_LoadingAdStuff.ShowWhenLoaded && Ready() ? 0 : _LoadingAdStuff._CountdownTime, Ready, sampleBeforeWait: true);
        EndCountdown();
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        Entity.Engine.Clock.TimeScale = 1f;
        ShowRewardedAd_All(index, reward, failed);
    }

    /// <summary>Puts the panel up in its style, the backdrop as the options say, and the time scale; returns the time scale found.</summary>
    private float CommonStart()
    {
        var stuff = _LoadingAdStuff;
        if (stuff.ShowLoadingBar)
        {
            stuff.LoadingType_Integer?.SetActive(false);
            stuff.LoadingType_Bar?.SetActive(true);
            if (stuff.Loading_Bar is { } bar)
            {
                // The bar fills on real time and runs to its end even when the countdown stops early.
                Tween.To(Entity.Engine, bar.Value, 1f, stuff._CountdownTime, v => bar.Value = v).SetUnscaled().SetLink(this).OnKill(() => bar.Value = 0f);
            }
        }
        else
        {
            stuff.LoadingType_Integer?.SetActive(true);
            stuff.LoadingType_Bar?.SetActive(false);
        }

        stuff._Timer_Panel?.SetActive(true);
        stuff._FullScreenBackGround?.SetActive(stuff.ShowBackground);

        // The panel is the whole screen's for its seconds: the keys and clicks meant for it do not reach play.
        countdownHold = Entity.Engine.Input.Hold();
        var clock = Entity.Engine.Clock;
        var found = clock.TimeScale;
        clock.TimeScale = stuff.PauseTimeScale ? 0f : 1f;
        return found;
    }

    /// <summary>
    /// Shows the whole seconds left, a real second apart. With the show-when-loaded option the count stops at the
    /// first second boundary the ad is ready at: sampled after the wait, or (all-networks forms) just before it.
    /// </summary>
    private IEnumerator Count(float remaining, Func<bool> ready, bool sampleBeforeWait)
    {
        while (remaining > 0)
        {
            Display(remaining);
            var readyBefore = sampleBeforeWait && ready();
            yield return new WaitForRealSeconds(1f);
            remaining = _LoadingAdStuff.ShowWhenLoaded && (sampleBeforeWait ? readyBefore : ready()) ? 0 : remaining - 1;
        }

        Display(0);
    }

    private void Display(float seconds)
    {
        if (_LoadingAdStuff._CountdownDisplay is { } display)
        {
            display.Value = seconds.ToString("0", CultureInfo.InvariantCulture);
        }
    }

    private void EndCountdown()
    {
        countingDown = false;
        countdownHold?.LetGo();
        countdownHold = null;
    }

    /// <summary>An AdMob countdown leaves a game it found paused as paused.</summary>
    private void RestoreTimeScale(float found)
    {
        if (found != 0f)
        {
            Entity.Engine.Clock.TimeScale = 1f;
        }
    }

    private void HideBannerBackdropWithBackground()
    {
        if (_LoadingAdStuff.ShowBackground)
        {
            _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
        }
    }
}
