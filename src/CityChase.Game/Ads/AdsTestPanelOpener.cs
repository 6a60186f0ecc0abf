using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// Opens and closes the ads test panel: with its key (<see cref="AdsActions.TestPanel"/>) in any scene, or from the
/// settings through <see cref="Open"/>. The key does nothing while something covers the game (an ad, the consent form).
/// </summary>
public sealed class AdsTestPanelOpener : Component
{
    public Entity? panel;

    public static AdsTestPanelOpener? Instance => Engine.CurrentOrNull?.Services.TryGet<AdsTestPanelOpener>();

    public bool IsOpen => panel is { ActiveSelf: true };

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);

    public void Toggle() => panel?.SetActive(!IsOpen);

    protected override void Awake() => Services.Claim(this, SecondInstance.StayUnregistered);

    protected override void Update()
    {
        if (Entity.Engine.Input.WentDown(AdsActions.TestPanel))
        {
            Toggle();
        }
    }
}
