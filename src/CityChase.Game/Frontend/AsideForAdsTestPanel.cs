using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// Keeps the performance overlay off the screen while the ads test panel is open: the panel fills the screen, and
/// the overlay's lines over it would hide its buttons. F3 still toggles it, for when the panel closes.
/// </summary>
public sealed class AsideForAdsTestPanel : Component
{
    public Canvas? Overlay { get; set; }

    protected override void LateUpdate()
    {
        var testing = AdsTestPanelOpener.Instance is { IsOpen: true };
        if (Overlay is not null && Overlay.Enabled == testing)
        {
            Overlay.Enabled = !testing;
        }
    }
}
