using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Ads;

public sealed partial class AdmobManager
{
    private const string BannerFormat = "Banner";

    /// <summary>The banner the game wants on screen: shown if its view exists, loaded (and shown when it arrives) if not.</summary>
    public void Show_BannerAd(int index)
    {
        PrintStatus($"Show_BannerAd [{index}] Called");
        if (lowRam || !InPool(_bannerViews, index, BannerFormat))
        {
            return;
        }

        if (_bannerShowing[index])
        {
            PrintStatus($"Already bannerShowing [{index}] because _bannerShowing[{index}]==true");
            return;
        }

        _bannerShowing[index] = true;
        PrintStatus($"_bannerLoaded[index] at index {index} is {_bannerLoaded[index]}");
        if (fullScreenAdOnScreen && Advanced.HideAllBannersWhenFullScreenAdShown)
        {
            // Asked for under a full-screen ad: it waits, loaded but hidden, with the banners that made way for it.
            _bannerShowing[index] = false;
            _bannerShowingForAllADs[index] = true;
            if (_bannerViews[index] is null)
            {
                LoadAndShow_BannerAd(index);
            }

            return;
        }

        if (_bannerViews[index] is { } view)
        {
            view.Show();
            PrintStatus("Banner showb at index " + index);
        }
        else if (!_bannerLoaded[index])
        {
            LoadAndShow_BannerAd(index);
            PrintStatus("Banner Not Loaded at index " + index + " so loading to Show");
        }
    }

    /// <summary>A fresh view for the slot, loading; it shows when it arrives unless the game no longer wants it.</summary>
    public void LoadAndShow_BannerAd(int index)
    {
        PrintStatus("_Banner LoadAndShow called ");
        if (lowRam)
        {
            PrintStatus("LowRAM");
            return;
        }

        if (_adsRemoved)
        {
            PrintStatus(AdsController.RemovedText);
            return;
        }

        // A banner the game wants before then loads as the SDK starts.
        if (!InPool(_bannerViews, index, BannerFormat) || WaitingForConsent($"so banner {index} loads once it has"))
        {
            return;
        }

        if (_bannerViews[index] is not null)
        {
            Destroy_BannerAd(index);
            PrintStatus("returning Because _bannerViews[index] " + "is not null");
        }

        var unit = _BannerAdUnit[index];
        var adUnitId = _BannerAdId[index];
        var view = new BannerView(adUnitId, unit._AdSize ?? AdSize.Banner, unit._AdPosition);
        _bannerViews[index] = view;
        view.OnBannerAdLoaded += () => OnBannerLoaded(index);
        view.OnBannerAdLoadFailed += error => OnBannerLoadFailed(index, error);
        view.OnAdPaid += value => Revenue(value, BannerFormat, adUnitId);
        view.LoadAd(new AdRequest());
    }

    public void Hide_BannerAd(int index)
    {
        PrintStatus($"Hide_BannerAd [{index}] Called");
        if (!InPool(_bannerViews, index, BannerFormat))
        {
            return;
        }

        // Hidden by its caller, it stays hidden: a full-screen ad that closes later does not bring it back.
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
        if (_bannerViews[index] is { } view)
        {
            view.Hide();
            PrintStatus("Banner Hidden at index " + index);
        }
    }

    public void Destroy_BannerAd(int index)
    {
        PrintStatus($"Destroy_BannerAd [{index}] Called");
        if (!InPool(_bannerViews, index, BannerFormat))
        {
            return;
        }

        if (_bannerViews[index] is { } view)
        {
            view.Destroy();
            _bannerViews[index] = null;
            PrintStatus($"Destroying Banner at {index}");
        }

        _bannerLoaded[index] = false;
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
    }

    /// <summary>A full-screen ad is coming: the banners on screen make way, to come back when it closes.</summary>
    public void HideActiveBanners()
    {
        PrintStatus("HideActiveBanners Called");
        if (Advanced.HideAllBannersWhenFullScreenAdShown)
        {
            MakeWay(_ => true);
        }
        else if (Advanced.OnlyHideTopBannersWhenAppOpenShown && isShowingAppopen)
        {
            HideActiveBannersForAppOpen();
        }
    }

    /// <summary>An app-open ad shows: the banners along the top make way; those at the bottom and centre stay.</summary>
    public void HideActiveBannersForAppOpen()
    {
        if (!Advanced.HideAllBannersWhenFullScreenAdShown && Advanced.OnlyHideTopBannersWhenAppOpenShown)
        {
            MakeWay(unit => unit._AdPosition is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight);
        }
    }

    /// <summary>The banners that made way for a full-screen ad come back; those their callers hid stay hidden.</summary>
    public void ShowActiveBanners()
    {
        PrintStatus("ShowActiveBanners Called");
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is { } view && _bannerShowingForAllADs[i])
            {
                view.Show();
                _bannerShowing[i] = true;
                _bannerShowingForAllADs[i] = false;
            }
        }
    }

    private void MakeWay(Func<_bannerAd, bool> which)
    {
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is { } view && _bannerShowing[i] && which(_BannerAdUnit[i]))
            {
                view.Hide();
                _bannerShowing[i] = false;
                _bannerShowingForAllADs[i] = true;
            }
        }
    }

    // A destroyed view raises nothing, so these always speak for the slot's own view.
    private void OnBannerLoaded(int index)
    {
        _bannerLoaded[index] = true;

        // A loaded view shows by itself; this hides it when nobody wants it now. One waiting for a full-screen ad
        // to close stays in line to come back.
        if (!_bannerShowing[index])
        {
            if (_bannerShowingForAllADs[index])
            {
                _bannerViews[index]?.Hide();
            }
            else
            {
                Hide_BannerAd(index);
            }

            PrintStatus("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false");
        }

        PrintStatus("OnBannerAdLoaded");
    }

    private void OnBannerLoadFailed(int index, LoadAdError error)
    {
        _bannerLoaded[index] = false;
        PrintStatus("_bannerViews " + index + " Banner ad failed to load with error: " + error);
        ExtraErrorLogs(error);
    }
}
