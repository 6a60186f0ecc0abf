using CityChase.Platform.Input;

namespace CityChase.Game.Ads;

/// <summary>The ads' own input actions.</summary>
public static class AdsActions
{
    /// <summary>Opens and closes the ads test panel, in any scene.</summary>
    public const string TestPanel = "AdsTestPanel";

    public static void Register(InputActionRegistry actions) => actions.Register(TestPanel);
}
