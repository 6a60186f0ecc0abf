using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;

namespace CityChase.Autoplay;

/// <summary>How the pilots answer the consent form of a first start: as a player would, they click CONSENT.</summary>
internal static class ConsentClicker
{
    /// <summary>Clicks CONSENT if the form is up; true when it was.</summary>
    public static bool Answer(Engine engine)
    {
        if (engine.Services.TryGet<AdNetworkEmulator>()?.Consent.Form is not { IsShowing: true } form)
        {
            return false;
        }

        engine.Input.PointerPosition = form.Layout.Consent.Center;
        engine.Input.Tap(InputActions.PointerPrimary);
        return true;
    }
}
