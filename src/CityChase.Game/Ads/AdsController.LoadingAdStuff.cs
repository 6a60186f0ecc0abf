using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

public sealed partial class AdsController
{
    /// <summary>The loading options of a <c>_Loading</c> request and the widgets of its countdown panel.</summary>
    public sealed class _loadingAdStuff
    {
        /// <summary>The panel shows a filling bar, not a number counting down.</summary>
        public bool ShowLoadingBar;

        /// <summary>The countdown ends as soon as the ad is loaded.</summary>
        public bool ShowWhenLoaded;

        /// <summary>The full-screen backdrop during the countdown, and the banner backdrop while the ad shows.</summary>
        public bool ShowBackground = true;

        /// <summary>The game stands still (time scale 0) during the countdown.</summary>
        public bool PauseTimeScale = true;

        public int _CountdownTime = 3;
        public Entity? _Timer_Panel;
        public Entity? _FullScreenBackGround;
        public Text? _CountdownDisplay;
        public Entity? LoadingType_Integer;
        public Entity? LoadingType_Bar;
        public Slider? Loading_Bar;
        public Entity? BlackBackgroundImageForBanners;
    }
}
