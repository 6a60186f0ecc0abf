using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

/// <summary>
/// Keeps a button that offers a rewarded ad disabled, with what it carries hidden, until a rewarded ad is ready to
/// show; then it enables the button once and stops. It looks again each time the button is enabled.
/// </summary>
public sealed class RewardReadyCheck : Component
{
    public Button? RewardedBtn;

    /// <summary>Real seconds between two looks at the rewarded slot.</summary>
    public float RecheckTime = 2f;

    /// <summary>The button and everything under it, inactive parts included, collected when it is enabled.</summary>
    public Transform[] heirarchy = [];

    private RoutineHandle? checking;

    protected override void Awake() => RewardedBtn ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        if (RewardedBtn is not { } button)
        {
            return;
        }

        button.Interactable = false;
        if (button.Transform.ChildCount > 0)
        {
            heirarchy = [button.Transform, .. Descendants(button.Transform)];
            foreach (var part in heirarchy.Skip(1))
            {
                part.Entity.SetActive(false);
            }
        }

        checking = StartRoutine(CheckIfRewardReady());
    }

    protected override void OnDisable() => StopRoutine(checking);

    private static IEnumerable<Transform> Descendants(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }

    private IEnumerator CheckIfRewardReady()
    {
        while (AdsController.Instance?._admobManager?._rewardedAd is not [{ } ad, ..] || !ad.CanShowAd())
        {
            yield return new WaitForRealSeconds(RecheckTime);
        }

        RewardedBtn!.Interactable = true;
        if (RewardedBtn.Transform.ChildCount > 0)
        {
            foreach (var part in heirarchy)
            {
                part.Entity.SetActive(true);
            }
        }
    }
}
